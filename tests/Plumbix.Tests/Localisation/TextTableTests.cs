/*
 * Checks the packaged text table against the identifiers in TextIds and against the fonts. The
 * table is read from the assets once and shared by the tests. One test compares the set of
 * identifiers; the others run once per language and check that texts are present, carry the same
 * markup as the English ones and can be drawn. Two of these collect their findings first, so that
 * one failure names them all.
 */
using System.Text;
using System.Text.RegularExpressions;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Text;
using Plumbix.Game.Localisation;
using Plumbix.Tests.Text;
using Language = Plumbix.Game.Localisation.LocalisationManager.Language;

namespace Plumbix.Tests.Localisation;

/// <summary>The packaged text table against the game: complete in every language, nothing unknown, tags kept, every glyph drawable.</summary>
public sealed partial class TextTableTests
{
    /// <summary>
    /// Parsed on first use. If reading the file throws, Lazy keeps the exception and each test that
    /// needs the table fails with it.
    /// </summary>
    private static readonly Lazy<LocalisationTable> Packaged = new(() =>
        LocalisationTable.Parse(File.ReadAllText(AssetPaths.Resolve(LocalisationManager.ResourceFile))));

    /// <summary>
    /// Taken from the enum, so a new language is tested without a change here.
    /// </summary>
    public static TheoryData<Language> Languages => new(Enum.GetValues<Language>());

    [Fact]
    public void The_packaged_table_parses_whole_and_holds_exactly_the_identifiers_the_game_asks_for()
    {
        var table = Packaged.Value;
        Assert.Null(table.Error);
        Assert.Equal(0, table.SkippedEntries);
        // Rules out an identifier listed twice. The comparison below sorts both sides, so it finds
        // missing and extra identifiers but does not depend on their order.
        Assert.Equal(TextIds.All.Count, TextIds.All.Distinct().Count());
        Assert.Equal(TextIds.All.Order(StringComparer.Ordinal), table.Identifiers.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_identifier_has_a_text_in_the_language(Language language)
    {
        string name = LocalisationManager.NameOf(language);
        var missing = TextIds.All
            .Where(id => !Packaged.Value.TryGet(id, name, out string text) || string.IsNullOrWhiteSpace(text))
            .ToList();

        Assert.True(missing.Count == 0, $"{name} lacks: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_keeps_the_tags_and_markers_of_its_English_text(Language language)
    {
        string name = LocalisationManager.NameOf(language);
        foreach (string id in TextIds.All)
        {
            Packaged.Value.TryGet(id, "EN", out string english);
            Packaged.Value.TryGet(id, name, out string text);
            Assert.True(Markup(english) == Markup(text), $"{name} \"{id}\": \"{text}\" does not carry the markup of \"{english}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_text_has_a_glyph_and_other_than_ASCII_comes_from_the_font_of_the_script(Language language)
    {
        string name = LocalisationManager.NameOf(language);
        // Languages without a case of their own, Russian and Ukrainian among them, are expected
        // from the Latin font.
        int scriptFont = language switch
        {
            Language.KO => SharedFonts.Korean,
            Language.ZH_CN or Language.JA => SharedFonts.Cjk,
            _ => SharedFonts.Latin,
        };
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string id in TextIds.All)
        {
            Packaged.Value.TryGet(id, name, out string text);
            // Tags are not drawn as letters, so only the text runs are checked.
            foreach (var run in RichTextParser.Parse(text).Where(run => run.Kind == RichTextRunKind.Text))
            {
                // Runes, not chars: a character outside the basic plane is two chars but has to be
                // looked up as one code point.
                foreach (Rune rune in run.Text.ToString().EnumerateRunes())
                {
                    if (!SharedFonts.Chain.HasGlyph(rune.Value))
                    {
                        faults.Add($"U+{rune.Value:X4} '{rune}' in \"{id}\" has no glyph");
                    }
                    else if (rune.Value >= 0x80 && SharedFonts.Chain.FontIndexFor(rune.Value) != scriptFont)
                    {
                        // A mark drawn from another font than its neighbours looks out of place.
                        faults.Add($"U+{rune.Value:X4} '{rune}' in \"{id}\" comes from {SharedFonts.Chain.FontFileName(SharedFonts.Chain.FontIndexFor(rune.Value))}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
    }

    // The inline tags and fill-in markers of a text, sorted, so word order may differ between languages.
    private static string Markup(string text) =>
        string.Join(" ", MarkupPattern().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal));

    /// <summary>
    /// Matches a whole tag, a single marker or a line break. "Collect @ # (% left)" and "Sammle @ #
    /// (% übrig)" both give "# % @" once sorted. Repeats are kept, so a marker used twice in
    /// English has to appear twice in the translation.
    /// </summary>
    [GeneratedRegex(@"<[^>]+>|[@#$%]|\n")]
    private static partial Regex MarkupPattern();
}
