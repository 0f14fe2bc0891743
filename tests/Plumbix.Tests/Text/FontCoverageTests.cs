/*
 * Checks that the shared font chain covers sample sentences in thirteen languages and takes each
 * script from its intended font. The theory turns a Script into a font index from SharedFonts,
 * then walks the sentence and asks the chain for a glyph and for the font it comes from. Two facts
 * pin down the answer for a missing character and the order of the chain.
 */
using System.Text;
using Plumbix.Engine.Text;

namespace Plumbix.Tests.Text;

public sealed class FontCoverageTests
{
    /// <summary>
    /// Stands for the font expected, not strictly the writing system: Russian and Ukrainian are
    /// listed as Latin because their letters should come from that same font.
    /// </summary>
    public enum Script
    {
        Latin,
        Korean,
        Cjk,
    }

    public static TheoryData<string, string, Script> Sentences => new()
    {
        { "en", LanguageSamples.English, Script.Latin },
        { "fr", LanguageSamples.French, Script.Latin },
        { "it", LanguageSamples.Italian, Script.Latin },
        { "de", LanguageSamples.German, Script.Latin },
        { "es", LanguageSamples.Spanish, Script.Latin },
        { "ru", LanguageSamples.Russian, Script.Latin },
        { "vi", LanguageSamples.Vietnamese, Script.Latin },
        { "tr", LanguageSamples.Turkish, Script.Latin },
        { "pt", LanguageSamples.Portuguese, Script.Latin },
        { "zh", LanguageSamples.Chinese, Script.Cjk },
        { "ja", LanguageSamples.Japanese, Script.Cjk },
        { "ko", LanguageSamples.Korean, Script.Korean },
        { "uk", LanguageSamples.Ukrainian, Script.Latin },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Every_character_has_a_glyph_and_letters_come_from_the_font_for_the_script(string language, string sentence, Script script)
    {
        FontChain chain = SharedFonts.Chain;
        int expectedFont = script switch
        {
            Script.Korean => SharedFonts.Korean,
            Script.Cjk => SharedFonts.Cjk,
            _ => SharedFonts.Latin,
        };
        // Without this check, a font that failed to load would show up as a misleading mismatch on
        // the first letter.
        Assert.True(expectedFont >= 0, "the font for the script did not load");

        // Runes rather than chars, so a character outside the basic plane is looked up as one code
        // point and not as two surrogates.
        foreach (Rune rune in sentence.EnumerateRunes())
        {
            int codePoint = rune.Value;
            Assert.True(chain.HasGlyph(codePoint), $"{language}: no glyph for U+{codePoint:X4} '{rune}'");

            // ASCII punctuation and spaces may come from the first font in any language; letters and
            // everything else must come from the script's own font so a line looks of one piece.
            bool asciiMark = codePoint < 0x80 && !Rune.IsLetter(rune);
            // In a Korean sentence ',' is exempt, while 'A' and any Hangul syllable must come from
            // the Korean font.
            if (!asciiMark)
            {
                int font = chain.FontIndexFor(codePoint);
                Assert.True(
                    font == expectedFont,
                    $"{language}: U+{codePoint:X4} '{rune}' ({Rune.GetUnicodeCategory(rune)}) comes from {chain.FontFileName(font)}, expected {chain.FontFileName(expectedFont)}");
            }
        }
    }

    [Fact]
    public void A_character_no_font_has_is_reported_missing()
    {
        // Lies in a Unicode private use plane, where no standard character is assigned.
        const int privateUse = 0xF0000;
        Assert.False(SharedFonts.Chain.HasGlyph(privateUse));
        Assert.Equal(-1, SharedFonts.Chain.FontIndexFor(privateUse));
    }

    [Fact]
    public void The_chain_loads_all_three_fonts_in_order()
    {
        Assert.Equal(3, SharedFonts.Chain.Count);
        // The strict comparisons also fail when two of the indexes are equal.
        Assert.True(SharedFonts.Latin < SharedFonts.Korean && SharedFonts.Korean < SharedFonts.Cjk, string.Join(", ", Enumerable.Range(0, 3).Select(SharedFonts.Chain.FontFileName)));
    }
}
