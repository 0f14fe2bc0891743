/*
 * Covers how LocalisationManager picks its language, steps between languages, looks up texts and
 * copes with a bad table. Most tests build a LocalisationGame, which starts a manager from a
 * stored choice, a system language and a table, and then question the manager through its static
 * members. Where warnings matter, a LogCapture is opened before the game, so that lines written
 * during the start are caught too.
 */
using Plumbix.Engine.Assets;
using Plumbix.Engine.Platform;
using Plumbix.Game.Localisation;
using Plumbix.Tests.Storage;
using Language = Plumbix.Game.Localisation.LocalisationManager.Language;

namespace Plumbix.Tests.Localisation;

/// <summary>
/// The manager instance, StartLanguage and the asset root are static, and xUnit does not run tests
/// of one collection in parallel with each other.
/// </summary>
[Collection("Global")]
public sealed class LocalisationManagerTests
{
    /// <summary>
    /// Belarusian leads to RU, but to EN once RU is switched off. A language picked this way is not
    /// stored. A valid stored choice wins even when its language is disabled, as the UK row shows,
    /// while an unknown one gives EN, not the French of the system, and is overwritten with "EN".
    /// </summary>
    [Theory]
    [InlineData("", SystemLanguage.Belarusian, true, Language.RU, "")]
    [InlineData("", SystemLanguage.Belarusian, false, Language.EN, "")]
    [InlineData("", SystemLanguage.Japanese, true, Language.JA, "")]
    [InlineData("", SystemLanguage.Unknown, true, Language.EN, "")]
    [InlineData("DE", SystemLanguage.Japanese, true, Language.DE, "DE")]
    [InlineData("UK", SystemLanguage.Russian, false, Language.UK, "UK")]
    [InlineData("klingon", SystemLanguage.French, true, Language.EN, "EN")]
    public void The_start_language_is_the_stored_choice_else_the_enabled_system_language_else_English(
        string stored, SystemLanguage system, bool systemLanguageEnabled, Language expected, string storedAfter)
    {
        using var game = new LocalisationGame(stored, system, configure: manager =>
        {
            manager.RU = systemLanguageEnabled;
            manager.JA = systemLanguageEnabled;
            manager.UK = systemLanguageEnabled;
        });

        Assert.Equal(expected, LocalisationManager.CurLang);
        Assert.Equal(storedAfter, game.Stored);
    }

    /// <summary>
    /// The code is matched without regard to case. The region in "pt-BR" is dropped to reach PT,
    /// while "zh_cn" matches ZH_CN as a whole.
    /// </summary>
    [Theory]
    [InlineData("ja", Language.JA)]
    [InlineData("pt-BR", Language.PT)]
    [InlineData("zh_cn", Language.ZH_CN)]
    [InlineData("UK", Language.UK)]
    [InlineData("en", Language.EN)]
    public void A_start_language_forced_for_the_run_wins_over_the_stored_choice_and_stores_nothing(string code, Language expected)
    {
        // Has to be set before the game is built, since the manager reads it at its start;
        // disposing the game clears it again.
        LocalisationManager.StartLanguage = code;
        using var game = new LocalisationGame(stored: "DE", system: SystemLanguage.French);

        Assert.Equal(expected, LocalisationManager.CurLang);
        Assert.Equal("DE", game.Stored);
    }

    [Fact]
    public void A_forced_code_of_no_game_language_is_logged_and_the_stored_choice_stands()
    {
        using var log = new LogCapture();
        LocalisationManager.StartLanguage = "nl";
        using var game = new LocalisationGame(stored: "DE");

        Assert.Equal(Language.DE, LocalisationManager.CurLang);
        Assert.Single(log.Warnings, line => line.Contains("\"nl\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("JA", true, "EN")] // the last enabled language steps on to the first
    [InlineData("EN", false, "JA")] // and the first back to the last
    [InlineData("FR", true, "DE")]
    [InlineData("DE", false, "FR")]
    public void Stepping_wraps_round_the_enabled_languages_and_stores_the_choice(string from, bool forward, string expected)
    {
        using var game = new LocalisationGame(stored: from, configure: EnableOnly(Language.EN, Language.FR, Language.DE, Language.JA));

        if (forward)
        {
            LocalisationManager.NextLangugage();
        }
        else
        {
            LocalisationManager.PrevLangugage();
        }

        Assert.Equal(expected, LocalisationManager.NameOf(LocalisationManager.CurLang));
        Assert.Equal(expected, game.Stored);
    }

    [Fact]
    public void A_stored_language_that_is_not_enabled_is_shown_but_stepping_leaves_it()
    {
        // UK is current but not among the enabled languages.
        using var game = new LocalisationGame(stored: "UK", configure: EnableOnly(Language.EN, Language.RU));

        LocalisationManager.NextLangugage();
        LocalisationManager.PrevLangugage();

        // The list holds only EN and RU, so a step that had entered it could not have come back to
        // UK. Finding UK here means that neither call changed the language.
        Assert.Equal(Language.UK, LocalisationManager.CurLang);
        Assert.Equal("Привіт", LocalisationManager.GetValue("hello"));
        Assert.Equal(["EN", "RU"], game.Manager!.usedLang);
    }

    [Theory]
    [InlineData("onlyEnglish", "Only in English", "the English text")]
    [InlineData("nowhere", "nowhere", "the identifier")]
    public void A_missing_text_falls_back_and_is_logged_once_however_often_it_is_asked_for(string id, string shown, string logged)
    {
        using var log = new LogCapture();
        using var game = new LocalisationGame(stored: "FR");

        // Sixty lookups stand for a label that asks every frame; they must add up to one warning.
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Equal(shown, LocalisationManager.GetValue(id));
        }

        string line = Assert.Single(log.Warnings);
        Assert.Contains($"\"{id}\"", line, StringComparison.Ordinal);
        Assert.Contains("FR", line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);

        // A gap is reported per language: the same identifier missing in German is a new line.
        LocalisationManager.SetLanguage("DE");
        LocalisationManager.GetValue(id);
        // One line for FR and one for DE, as neither identifier has a German text.
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void An_empty_identifier_gives_an_empty_text_without_a_log_line()
    {
        using var log = new LogCapture();
        using var game = new LocalisationGame();

        Assert.Equal("", LocalisationManager.GetValue(""));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The cases include JSON that is cut off, a root that is an array and a root without the
    /// "Localisation" section.
    /// </summary>
    [Theory]
    [InlineData("{ \"Localisation\": { \"hello\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"Texts\": {} }")]
    [InlineData("")]
    public void A_broken_table_still_starts_shows_identifiers_and_says_so_once(string broken)
    {
        using var log = new LogCapture();
        using var game = new LocalisationGame(stored: "FR", table: broken);

        Assert.Same(game.Manager, LocalisationManager.Instance);
        Assert.Equal(Language.FR, LocalisationManager.CurLang);
        Assert.Equal("hello", LocalisationManager.GetValue("hello"));
        Assert.Equal("language", LocalisationManager.GetValue("language"));
        // Two identifiers were looked up, yet there is one line: with a broken table the warning
        // is about the file, and the single lookups add none of their own.
        string line = Assert.Single(log.Warnings);
        Assert.Contains(LocalisationManager.ResourceFile, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_table_file_still_starts_and_says_so_once()
    {
        // The asset root is static, so it is put back in the finally block even when an assertion
        // fails.
        string assets = AssetPaths.Root;
        using var empty = new TempFolder();
        using var log = new LogCapture();
        try
        {
            AssetPaths.Root = empty.Path;
            // A null table makes the manager read its resource file, which the empty folder does
            // not hold. The game is disposed on leaving the try block, before the root is
            // restored.
            using var game = new LocalisationGame(stored: "DE", table: null);

            Assert.Equal("hello", LocalisationManager.GetValue("hello"));
            string line = Assert.Single(log.Warnings);
            Assert.Contains("cannot be read", line, StringComparison.Ordinal);
        }
        finally
        {
            AssetPaths.Root = assets;
        }
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_keeps_its_table_and_language()
    {
        using var game = new LocalisationGame(stored: "DE");
        var first = game.Manager!;

        // The second manager differs in both table and enabled languages, so if either took over,
        // the German "Hallo" below would be lost.
        var second = game.StartManager(table: "{}", configure: manager => manager.DE = false);

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, LocalisationManager.Instance);
        Assert.True(first.GameObject.SurvivesSceneLoad);
        Assert.Equal("Hallo", LocalisationManager.GetValue("hello"));
    }

    /// <summary>
    /// Returns a configure step that sets each public bool field of the manager by reflection: true
    /// if the field's name equals NameOf of a listed language, else false. EnableOnly(EN, RU) thus
    /// leaves EN and RU on and turns DE off. It relies on language switches being the only public
    /// bool fields; another one would be set to false without notice.
    /// </summary>
    private static Action<LocalisationManager> EnableOnly(params Language[] enabled) => manager =>
    {
        foreach (var field in typeof(LocalisationManager).GetFields().Where(f => f.FieldType == typeof(bool)))
        {
            field.SetValue(manager, enabled.Any(language => LocalisationManager.NameOf(language) == field.Name));
        }
    };
}
