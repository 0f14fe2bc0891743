/*
 * Checks the text layout engine's geometry: wrapping, alignment, line spacing, sprites,
 * superscript, outlines, missing characters and reuse of a layout object. The tests lay out short
 * texts and compare the resulting lines and quads with values measured from other layouts, so no
 * font metric is written down here. Measure supplies the unwrapped width of a piece of text, and
 * CodePointsOf gives the characters in the numbering that lines and quads use. Y grows downwards
 * throughout, so a smaller Y is higher on the screen.
 */
using System.Text;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;

namespace Plumbix.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    private const float FontSize = 40f;
    private const float BoxWidth = 800f;
    private const float BoxHeight = 600f;

    // Glyph origins snap to whole pixels, so positions may differ by up to one pixel.
    private const float PixelSlack = 1.01f;

    // Glyph bitmaps carry a transparent pixel of padding and round outwards.
    private const float BitmapSlack = 2.01f;

    private readonly TextLayoutEngine engine = new(SharedFonts.Chain);

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(LanguageSamples.English, 300f)]
    [InlineData(LanguageSamples.Russian, 500f)]
    [InlineData(LanguageSamples.Vietnamese, 420f)]
    [InlineData(LanguageSamples.German, 700f)]
    [InlineData(LanguageSamples.Korean, 360f)]
    public void Wrapped_lines_fit_the_width_and_break_only_at_spaces(string text, float width)
    {
        TextLayout layout = engine.Layout(text, new TextLayoutOptions { FontSize = FontSize, Width = width });
        // FirstCharacter and CharacterCount count code points, not UTF-16 units, so the text is
        // indexed through this array rather than directly.
        int[] characters = CodePointsOf(text);

        Assert.True(layout.Lines.Count > 1, "the sample should need several lines");
        Assert.Equal(characters.Length, layout.CharacterCount);
        // The lines together must account for all characters, so the space at a break is not
        // dropped but belongs to the line it ends.
        Assert.Equal(characters.Length, layout.Lines.Sum(l => l.CharacterCount));
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            Assert.True(line.Bounds.Width <= width, $"line {i} is {line.Bounds.Width} px wide");
            if (i < layout.Lines.Count - 1)
            {
                // The last line is left out because it ends with the text, not at a break.
                Assert.Equal(' ', characters[line.FirstCharacter + line.CharacterCount - 1]);
            }
        }
    }

    [Fact]
    public void A_line_breaks_at_the_last_space_that_fits()
    {
        float firstWidth = Measure("Tap to");
        // The 2 extra pixels let "Tap to" fit without depending on rounding, while leaving far too
        // little room for "play".
        TextLayout layout = engine.Layout("Tap to play", new TextLayoutOptions { FontSize = FontSize, Width = firstWidth + 2 });

        Assert.Equal(2, layout.Lines.Count);
        // The first line also owns the space before "play", yet its width equals that of "Tap to",
        // so a trailing space adds nothing to the bounds.
        Assert.Equal(firstWidth, layout.Lines[0].Bounds.Width, 0.01f);
        Assert.Equal(Measure("play"), layout.Lines[1].Bounds.Width, 0.01f);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_characters()
    {
        const string word = "Supercalifragilistic";
        const float width = 150f;
        TextLayout layout = engine.Layout(word, new TextLayoutOptions { FontSize = FontSize, Width = width });

        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        // The lower limit of 1 rules out empty lines, which would otherwise pass the width check.
        Assert.All(layout.Lines, line => Assert.InRange(line.Bounds.Width, 1f, width));
        Assert.Equal(word.Length, layout.Lines.Sum(l => l.CharacterCount));
    }

    [Theory]
    [InlineData(LanguageSamples.Chinese, 260f)]
    [InlineData(LanguageSamples.Japanese, 330f)]
    public void Cjk_text_wraps_between_characters_but_not_before_closing_punctuation(string text, float width)
    {
        TextLayout layout = engine.Layout(text, new TextLayoutOptions { FontSize = FontSize, Width = width });
        int[] characters = CodePointsOf(text);

        // Punctuation and small kana that must not start a line; the one before them moves down too.
        const string heldBack = "，。！、ーッャュョっゃゅょ";

        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            Assert.True(line.Bounds.Width <= width, $"line {i} is {line.Bounds.Width} px wide");
            // The cast to char keeps the whole character only for code points up to U+FFFF, which
            // holds for both samples.
            Assert.DoesNotContain((char)characters[line.FirstCharacter], heldBack);
            if (i < layout.Lines.Count - 1)
            {
                // Greedy: the line stopped because the next character did not fit, or to keep a pair together.
                int next = line.FirstCharacter + line.CharacterCount;
                // When the character after the next one may not start a line, the next one has to
                // move down with it. With 成！ at the edge, the line may stop before 成 even though 成
                // itself would fit.
                bool keptTogether = heldBack.Contains((char)characters[next + 1]);
                // Rebuilds the line with one more character and measures it unwrapped, which shows
                // whether that character would still have fitted.
                float widthWithNext = Measure(string.Concat(characters.Skip(line.FirstCharacter).Take(line.CharacterCount + 1).Select(char.ConvertFromUtf32)));
                Assert.True(keptTogether || widthWithNext > width, $"line {i} stopped early");
            }
        }
    }

    [Theory]
    [InlineData("关卡完成！", "关卡完成", '成')]
    [InlineData("ステージ", "ステ", 'テ')]
    [InlineData("金币（十）", "金币（", '（')]
    public void A_character_that_must_not_start_or_end_a_line_takes_its_neighbour_along(string text, string fitting, char secondLineStart)
    {
        // One pixel more than the fitting part, so the character after it overflows. For 关卡完成！ the
        // mark ！ does not fit and may not start a line, so 成 goes down with it. For 金币（十） the
        // bracket fits but may not end a line, so it moves down to 十.
        TextLayout layout = engine.Layout(text, new TextLayoutOptions { FontSize = FontSize, Width = Measure(fitting) + 1 });

        // More than two lines are accepted, since the characters moved down may have to wrap
        // again.
        Assert.True(layout.Lines.Count >= 2);
        Assert.Equal(secondLineStart, text[layout.Lines[1].FirstCharacter]);
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, 0f)]
    [InlineData(HorizontalTextAlignment.Center, 0.5f)]
    [InlineData(HorizontalTextAlignment.Right, 1f)]
    public void Lines_align_across_the_box(HorizontalTextAlignment alignment, float fraction)
    {
        var left = engine.Layout("Tap to play", new TextLayoutOptions { FontSize = FontSize, Width = BoxWidth });
        var aligned = engine.Layout("Tap to play", new TextLayoutOptions { FontSize = FontSize, Width = BoxWidth, HorizontalAlignment = alignment });
        // The free space times the fraction: nothing for left, half for centre, all of it for
        // right.
        float shift = (BoxWidth - left.Size.X) * fraction;

        // Line bounds are not snapped to pixels and must match closely; the quads below are, so
        // they get PixelSlack.
        Assert.Equal(shift, aligned.Lines[0].Bounds.X, 0.01f);
        Assert.Equal(left.Quads.Count, aligned.Quads.Count);
        for (int i = 0; i < left.Quads.Count; i++)
        {
            Assert.Equal(left.Quads[i].Destination.X + shift, aligned.Quads[i].Destination.X, PixelSlack);
        }
    }

    [Fact]
    public void Centred_lines_without_a_box_centre_on_the_widest_line()
    {
        // Without a Width there is no box to centre in, so the widest line takes its place: it
        // starts at 0 and the shorter one is inset by half the difference.
        TextLayout layout = engine.Layout("Level complete!<br>Tap", new TextLayoutOptions { FontSize = FontSize, HorizontalAlignment = HorizontalTextAlignment.Center });

        Assert.Equal(0f, layout.Lines[0].Bounds.X, 0.01f);
        Assert.Equal((layout.Lines[0].Bounds.Width - layout.Lines[1].Bounds.Width) / 2f, layout.Lines[1].Bounds.X, 0.01f);
        Assert.Equal(layout.Lines[0].Bounds.Width, layout.Size.X, 0.01f);
    }

    [Theory]
    [InlineData(VerticalTextAlignment.Top, 0f)]
    [InlineData(VerticalTextAlignment.Middle, 0.5f)]
    [InlineData(VerticalTextAlignment.Bottom, 1f)]
    public void The_block_aligns_down_the_box(VerticalTextAlignment alignment, float fraction)
    {
        var options = new TextLayoutOptions { FontSize = FontSize, Width = BoxWidth, Height = BoxHeight, VerticalAlignment = alignment };
        TextLayout layout = engine.Layout("Level complete!\nTap to play", options);

        Assert.Equal((BoxHeight - layout.Size.Y) * fraction, layout.Bounds.Y, 0.01f);
        // A glyph's top may rise above the block, and below its bottom may sink under it, only by
        // the bitmap slack; the opposite limits are exact.
        Assert.All(layout.Quads, q => Assert.InRange(q.Destination.Y, layout.Bounds.Y - BitmapSlack, layout.Bounds.YMax));
        Assert.All(layout.Quads, q => Assert.InRange(q.Destination.YMax, layout.Bounds.Y, layout.Bounds.YMax + BitmapSlack));
    }

    [Fact]
    public void Line_breaks_step_down_by_the_line_height_scaled_by_the_spacing()
    {
        // Mixes both break forms. The double newline leaves an empty line at index 2, so the lines
        // are One, Two, an empty one and Three.
        const string text = "One<br>Two\n\nThree";
        TextLayout single = engine.Layout(text, new TextLayoutOptions { FontSize = FontSize });
        TextLayout spaced = engine.Layout(text, new TextLayoutOptions { FontSize = FontSize, LineSpacing = 1.5f });

        Assert.Equal(4, single.Lines.Count);
        Assert.Equal(0f, single.Lines[2].Bounds.Width);
        float step = single.Lines[1].Baseline - single.Lines[0].Baseline;
        // A plausibility range, 40 to 60 pixels at this size, because the exact line height comes
        // from the font.
        Assert.InRange(step, FontSize, FontSize * 1.5f);
        for (int i = 1; i < single.Lines.Count; i++)
        {
            // Includes the steps into and out of the empty line, which must therefore take a full
            // line height.
            Assert.Equal(step, single.Lines[i].Baseline - single.Lines[i - 1].Baseline, 0.01f);
            Assert.Equal(step * 1.5f, spaced.Lines[i].Baseline - spaced.Lines[i - 1].Baseline, 0.01f);
        }

        // Four lines make four steps, not three: the block height includes the full height of the
        // last line.
        Assert.Equal(4 * step, single.Size.Y, 0.01f);
        // Breaks are not characters, so only the 11 letters count.
        Assert.Equal("OneTwoThree".Length, single.CharacterCount);
    }

    [Fact]
    public void A_sprite_sits_in_the_line_at_the_pen_with_its_aspect()
    {
        // Aspect is width over height. Only index 2 gives 2, so passing any other index to the
        // callback would fail the width check below.
        var options = new TextLayoutOptions { FontSize = FontSize, SpriteAspect = index => index == 2 ? 2f : 1f };
        TextLayout layout = engine.Layout("Coins <sprite=2> x5", options);
        TextQuad sprite = Assert.Single(layout.Quads, q => q.Kind == TextQuadKind.Sprite);
        TextLine line = Assert.Single(layout.Lines);
        // The right edge of the text before the sprite and, next, the left edge of the text after
        // it; the sprite must lie strictly between them.
        float before = layout.Quads.Where(q => q.CharacterIndex < sprite.CharacterIndex).Max(q => q.Destination.XMax);
        float after = layout.Quads.Where(q => q.CharacterIndex > sprite.CharacterIndex).Min(q => q.Destination.X);

        Assert.Equal(2, sprite.SpriteIndex);
        // "Coins " takes indexes 0 to 5, and the whole tag counts as one character.
        Assert.Equal(6, sprite.CharacterIndex);
        Assert.InRange(sprite.Destination.Height, FontSize * 0.7f, FontSize);
        Assert.Equal(2f * sprite.Destination.Height, sprite.Destination.Width, 0.01f);
        Assert.True(sprite.Destination.X > before && sprite.Destination.XMax < after, "the sprite overlaps its neighbours");
        // The top must lie at least 20 pixels above the baseline, and the bottom no higher than 4
        // pixels above it, both within the line.
        Assert.InRange(sprite.Destination.Y, line.Bounds.Y, line.Baseline - (FontSize * 0.5f));
        Assert.InRange(sprite.Destination.YMax, line.Baseline - (FontSize * 0.1f), line.Bounds.YMax);
    }

    [Fact]
    public void Superscript_is_smaller_and_raised()
    {
        TextLayout plain = engine.Layout("x2", new TextLayoutOptions { FontSize = FontSize });
        TextLayout raised = engine.Layout("x<sup>2</sup>", new TextLayoutOptions { FontSize = FontSize });
        // Index 1 is the digit in both layouts, because the sup tags take no character index.
        Rect normal = plain.Quads.Single(q => q.CharacterIndex == 1).Destination;
        Rect superscript = raised.Quads.Single(q => q.CharacterIndex == 1).Destination;

        Assert.True(superscript.Height < normal.Height * 0.8f, $"{superscript.Height} vs {normal.Height}");
        // The bottom edge must be more than 8 pixels higher, so a digit that only shrank on the
        // baseline would fail.
        Assert.True(superscript.YMax < normal.YMax - (FontSize * 0.2f), $"{superscript.YMax} vs {normal.YMax}");
    }

    [Fact]
    public void Colour_tags_override_the_label_colour_and_outlines_use_their_own()
    {
        Color blue = Color.FromHex("#3FA7F5");
        var options = new TextLayoutOptions { FontSize = FontSize, Color = blue, OutlineWidth = 4 };
        TextLayout layout = engine.Layout("<color=red>A</color>B", options);
        var glyphs = layout.Quads.Where(q => q.Kind == TextQuadKind.Glyph).ToList();

        Assert.Equal([Color.FromHex("#FF0000"), blue], glyphs.Select(q => q.Color));
        // The options set no outline colour, so the default ink applies, also around the A that
        // the tag turns red.
        Assert.All(layout.Quads.Where(q => q.Kind == TextQuadKind.Outline), q => Assert.Equal(Color.Ink, q.Color));
    }

    [Fact]
    public void Outlines_come_first_and_surround_their_glyphs()
    {
        const float outline = 4;
        TextLayout layout = engine.Layout("Star Bonus", new TextLayoutOptions { FontSize = 96, OutlineWidth = outline });
        // Takes only the leading outlines. One placed after a glyph would land in the second list
        // and fail the kind check.
        var outlines = layout.Quads.TakeWhile(q => q.Kind == TextQuadKind.Outline).ToList();
        var glyphs = layout.Quads.Skip(outlines.Count).ToList();

        // Ten characters less the space, which has neither glyph nor outline.
        Assert.Equal(9, glyphs.Count);
        Assert.Equal(glyphs.Count, outlines.Count);
        Assert.All(glyphs, q => Assert.Equal(TextQuadKind.Glyph, q.Kind));
        foreach (TextQuad glyph in glyphs)
        {
            Rect around = outlines.Single(o => o.CharacterIndex == glyph.CharacterIndex).Destination;
            Rect inside = glyph.Destination;
            Assert.Equal(inside.X - outline, around.X, PixelSlack);
            Assert.Equal(inside.Y - outline, around.Y, PixelSlack);
            // The outline adds 4 pixels on both sides, so the width and height grow by 8.
            Assert.Equal(inside.Width + (2 * outline), around.Width, PixelSlack);
            Assert.Equal(inside.Height + (2 * outline), around.Height, PixelSlack);
        }
    }

    [Fact]
    public void A_character_no_font_has_becomes_one_placeholder_box()
    {
        // U+F0000 takes two UTF-16 units but must count as one character with one box, giving 3
        // characters and the indexes 0, 1, 2 rather than 4.
        TextLayout layout = engine.Layout("a\U000F0000b", new TextLayoutOptions { FontSize = FontSize });

        Assert.Equal(1, layout.MissingGlyphCount);
        Assert.Equal(3, layout.CharacterCount);
        Assert.Equal([0, 1, 2], layout.Quads.Select(q => q.CharacterIndex));
    }

    [Fact]
    public void Refilling_a_layout_replaces_its_contents()
    {
        var reused = new TextLayout();
        // Longer than the second text in both lines and quads, so anything left over from it would
        // show in the comparison with a fresh layout.
        engine.Layout("A long first text<br>on two lines", new TextLayoutOptions { FontSize = FontSize }, reused);
        engine.Layout("Hi", new TextLayoutOptions { FontSize = FontSize }, reused);
        TextLayout fresh = engine.Layout("Hi", new TextLayoutOptions { FontSize = FontSize });

        Assert.Equal(fresh.Quads, reused.Quads);
        Assert.Equal(fresh.Lines, reused.Lines);
        Assert.Equal(fresh.Size, reused.Size);
    }

    /// <summary>
    /// Sets no Width, so nothing wraps by width and Size.X is the natural width. It applies only to
    /// layouts made with the same FontSize.
    /// </summary>
    private float Measure(string text) => engine.Layout(text, new TextLayoutOptions { FontSize = FontSize }).Size.X;

    private static int[] CodePointsOf(string text) => text.EnumerateRunes().Select(r => r.Value).ToArray();
}
