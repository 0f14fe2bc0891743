/*
 * Sets up the localisation tests: a headless game, a system language, a stored choice and, unless
 * told otherwise, a started manager. The constructor puts the language sources in place first,
 * because the manager chooses its language when it starts. Dispose clears the static settings,
 * which would otherwise outlive the game and reach the next test.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Testing;
using Plumbix.Game.Localisation;

namespace Plumbix.Tests.Localisation;

/// <summary>A headless game with a small text table, a chosen system language and stored choice, and a manager started on it.</summary>
internal sealed class LocalisationGame : IDisposable
{
    /// <summary>
    /// The gaps are used by the tests: "locked" exists in English and German only and "onlyEnglish"
    /// in English only, so asking for them in French reaches the fallback.
    /// </summary>
    public const string Table = """
        {
          "Localisation": {
            "hello":       { "EN": "Hello", "FR": "Bonjour", "DE": "Hallo", "RU": "Привет", "UK": "Привіт", "JA": "こんにちは" },
            "language":    { "EN": "English", "FR": "Français", "DE": "Deutsch", "RU": "Русский", "UK": "Українська", "JA": "日本語" },
            "locked":      { "EN": "Collect @ # (% left)", "DE": "Sammle @ # (% übrig)" },
            "onlyEnglish": { "EN": "Only in English" }
          }
        }
        """;

    public LocalisationGame(
        string stored = "",
        SystemLanguage system = SystemLanguage.English,
        string? table = Table,
        Action<LocalisationManager>? configure = null,
        bool start = true)
    {
        PlatformInfo.SystemLanguage = system;
        // With no stored choice nothing is written at all, as on a first run. Game is ready here
        // because property initialisers run before the constructor body.
        if (stored.Length > 0)
        {
            Game.Store.SetString(LocalisationManager.LanguageKey, stored);
        }

        // Without a start Manager stays null, and table and configure go unused.
        if (start)
        {
            Manager = StartManager(table, configure);
        }
    }

    public HeadlessHost Game { get; } = new();

    public LocalisationManager? Manager { get; }

    public string Stored => Game.GetString(LocalisationManager.LanguageKey);

    /// <summary>
    /// Sets the table and then the caller's changes inside the component callback, so both are in
    /// place when the manager starts. It can be called again to add a second manager to the same
    /// game.
    /// </summary>
    public LocalisationManager StartManager(string? table = Table, Action<LocalisationManager>? configure = null) =>
        new GameObject("Localisation", Game.Host).AddComponent<LocalisationManager>(manager =>
        {
            manager.tableText = table;
            configure?.Invoke(manager);
        });

    /// <summary>An object with a label and a localised text on it, set up by <paramref name="configure"/> before it wakes.</summary>
    public (LocalisedText Text, Engine.UI.Label Label) AddText(Action<LocalisedText> configure)
    {
        var owner = new GameObject("Text", Game.Host);
        var label = owner.AddComponent<Engine.UI.Label>();
        var text = owner.AddComponent(configure);
        return (text, label);
    }

    public void Dispose()
    {
        Game.Dispose();
        PlatformInfo.ClearOverrides();
        LocalisationManager.StartLanguage = null;
    }
}
