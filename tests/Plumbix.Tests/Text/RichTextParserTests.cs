/*
 * Checks which runs of text, sprites and line breaks the rich text parser makes from markup. A
 * case pairs the input with a compact string, and the Describe helpers print the parsed runs in
 * that same notation, so one string comparison covers kind, content, superscript level, colour and
 * order.
 */
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;

namespace Plumbix.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>
    /// In the expected strings quotes hold text, S3 is sprite 3, ^1 is the superscript level and
    /// #RRGGBBAA the colour. Closing an inner tag returns to the outer one:
    /// a&lt;sup&gt;b&lt;sup&gt;c&lt;/sup&gt;d&lt;/sup&gt;e runs through levels 0, 1, 2, 1, 0.
    /// </summary>
    [Theory]
    [InlineData("Tap to play", "'Tap to play'")]
    [InlineData("", "")]
    [InlineData("a<br>b", "'a' | BR | 'b'")]
    [InlineData("a<BR/>b<br />c", "'a' | BR | 'b' | BR | 'c'")]
    [InlineData("a\nb\r\nc", "'a' | BR | 'b' | BR | 'c'")]
    [InlineData("\n\n", "BR | BR")]
    [InlineData("<sprite=3> x 2", "S3 | ' x 2'")]
    [InlineData("<sprite=\"12\">", "S12")]
    [InlineData("x<sup>2</sup>", "'x' | '2'^1")]
    [InlineData("a<sup>b<sup>c</sup>d</sup>e", "'a' | 'b'^1 | 'c'^2 | 'd'^1 | 'e'")]
    [InlineData("<color=#FF0000>red</color> plain", "'red'#FF0000FF | ' plain'")]
    [InlineData("<color=#00FF0080>half</color>", "'half'#00FF0080")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>d", "'a'#FF0000FF | 'b'#0000FFFF | 'c'#FF0000FF | 'd'")]
    [InlineData("<COLOR=Yellow>loud</Color>", "'loud'#FFFF00FF")]
    [InlineData("<color=red><sprite=1></color>", "S1#FF0000FF")]
    [InlineData("<color=red>open to the end", "'open to the end'#FF0000FF")]
    public void Tags_become_runs(string text, string expected)
    {
        // Empty input must give no runs at all, because a single empty text run would print as ''.
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));
    }

    [Theory]
    [InlineData("a < b")]
    [InlineData("3 <> 4")]
    [InlineData("<b>bold</b>")]
    [InlineData("<colour=red>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GG0000>x")]
    [InlineData("<color=>x")]
    [InlineData("<color=rouge>x")]
    [InlineData("<sprite=x>")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=>")]
    [InlineData("<sprite=3")]
    [InlineData("</color>")]
    [InlineData("</sup>")]
    [InlineData("<sprite=1 and a very long tail that is not a tag>")]
    public void Malformed_and_unknown_tags_stay_as_plain_text(string text)
    {
        // Also proves the text stays in one run: a split at the bad tag would print two quoted
        // parts.
        Assert.Equal($"'{text}'", Describe(RichTextParser.Parse(text)));
    }

    [Theory]
    [InlineData("<<br>", "'<' | BR")]
    [InlineData("1 < 2<br>", "'1 < 2' | BR")]
    [InlineData("a</color><color=red>b", "'a</color>' | 'b'#FF0000FF")]
    public void A_bad_tag_does_not_swallow_the_good_one_after_it(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));
    }

    [Theory]
    [InlineData("𠮷野家<sup>😀</sup>", "'𠮷野家' | '😀'^1")]
    [InlineData("😀<br>👍🏽", "'😀' | BR | '👍🏽'")]
    public void Surrogate_pairs_stay_whole(string text, string expected)
    {
        List<RichTextRun> runs = RichTextParser.Parse(text);
        Assert.Equal(expected, Describe(runs));
        foreach (RichTextRun run in runs)
        {
            ReadOnlySpan<char> chars = run.Text.Span;
            // The length test comes first because indexing an empty span throws, and a run such as
            // a break may carry no text.
            Assert.True(chars.Length == 0 || !char.IsLowSurrogate(chars[0]), "a run starts inside a surrogate pair");
            Assert.True(chars.Length == 0 || !char.IsHighSurrogate(chars[^1]), "a run ends inside a surrogate pair");
        }
    }

    [Fact]
    public void A_reused_parser_forgets_the_previous_text_state()
    {
        var parser = new RichTextParser();
        var runs = new List<RichTextRun>();
        parser.ParseInto("<color=red><sup>open", runs);
        // The first text leaves colour and superscript open. The second call must drop that state
        // and also replace the list's contents, or 'open'^1#FF0000FF would still show in front.
        parser.ParseInto("plain", runs);
        Assert.Equal("'plain'", Describe(runs));
    }

    private static string Describe(IEnumerable<RichTextRun> runs) => string.Join(" | ", runs.Select(Describe));

    private static string Describe(RichTextRun run)
    {
        // Level 0 and a null colour print nothing, so unstyled runs stay short; the level comes
        // before the colour.
        string style = (run.SuperscriptLevel > 0 ? $"^{run.SuperscriptLevel}" : "") + (run.Color is { } c ? Hex(c) : "");
        return run.Kind switch
        {
            RichTextRunKind.Text => $"'{run.Text}'{style}",
            RichTextRunKind.Sprite => $"S{run.SpriteIndex}{style}",
            _ => "BR",
        };
    }

    private static string Hex(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        // X2 pads to two digits, so a zero channel prints as 00 and the string keeps its eight
        // digits.
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
