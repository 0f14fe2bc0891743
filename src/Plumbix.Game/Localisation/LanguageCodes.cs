using Plumbix.Engine.Platform;
using Language = Plumbix.Game.Localisation.LocalisationManager.Language;

namespace Plumbix.Game.Localisation;

/// <summary>Turns the names the game meets (stored choices, the OS language, command-line codes) into one of its languages.</summary>
public static class LanguageCodes
{
    /// <summary>The language a stored name selects: the twelve other names select their own, any other text English.</summary>
    public static Language FromStoredName(string? name) => name switch
    {
        "DE" => Language.DE,
        "ES" => Language.ES,
        "FR" => Language.FR,
        "RU" => Language.RU,
        "UK" => Language.UK,
        "IT" => Language.IT,
        "PT" => Language.PT,
        "VI" => Language.VI,
        "TR" => Language.TR,
        "ZH_CN" => Language.ZH_CN,
        "JA" => Language.JA,
        "KO" => Language.KO,
        _ => Language.EN,
    };

    /// <summary>The game's language for the OS language; null for English and every language the game does not speak.</summary>
    public static Language? FromSystem(SystemLanguage system) => system switch
    {
        SystemLanguage.Russian or SystemLanguage.Belarusian => Language.RU,
        SystemLanguage.ChineseSimplified => Language.ZH_CN,
        SystemLanguage.French => Language.FR,
        SystemLanguage.German => Language.DE,
        SystemLanguage.Italian => Language.IT,
        SystemLanguage.Japanese => Language.JA,
        SystemLanguage.Korean => Language.KO,
        SystemLanguage.Portuguese => Language.PT,
        SystemLanguage.Spanish => Language.ES,
        SystemLanguage.Turkish => Language.TR,
        SystemLanguage.Ukrainian => Language.UK,
        SystemLanguage.Vietnamese => Language.VI,
        _ => null,
    };

    /// <summary>
    /// Reads a code typed by a person: a table name in any case ("ja", "zh_cn") or a locale
    /// ("pt-BR", "uk_UA.UTF-8"). False for a code of no language the game speaks.
    /// </summary>
    public static bool TryParse(string? code, out Language language)
    {
        language = Language.EN;
        if (string.IsNullOrWhiteSpace(code))
        {
            return false;
        }

        string trimmed = code.Trim();
        foreach (Language named in Enum.GetValues<Language>())
        {
            if (string.Equals(LocalisationManager.NameOf(named), trimmed, StringComparison.OrdinalIgnoreCase))
            {
                language = named;
                return true;
            }
        }

        SystemLanguage system = LanguageDetector.FromLocaleName(trimmed);
        if (system == SystemLanguage.English)
        {
            return true;
        }

        Language? mapped = FromSystem(system);
        language = mapped ?? Language.EN;
        return mapped is not null;
    }
}
