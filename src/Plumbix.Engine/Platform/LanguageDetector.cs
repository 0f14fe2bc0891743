/*
 * Turns the first usable locale setting into a SystemLanguage. FromEnvironment picks the locale
 * name and FromLocaleName reduces it to its primary subtag, the only part that decides the result.
 * PlatformInfo.SystemLanguage asks again on each read unless an override is set.
 */
using System.Globalization;

namespace Plumbix.Engine.Platform;

/// <summary>Maps an OS locale ("ru_RU.UTF-8", "pt-BR", "zh-Hans") to one of the game's languages.</summary>
public static class LanguageDetector
{
    /// <summary>The language of the user's locale: LC_ALL, LC_MESSAGES, LANG, then the UI culture.</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            // The C and POSIX locales, "C.UTF-8" included, name no language, so the search moves
            // on to the next variable.
            if (!string.IsNullOrWhiteSpace(value) && value != "C" && value != "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal))
            {
                // The first usable variable decides, even when its language maps to Unknown:
                // LC_ALL "nl_NL" with LANG "fr_FR" gives Unknown.
                return FromLocaleName(value);
            }
        }

        return FromLocaleName(CultureInfo.CurrentUICulture.Name);
    }

    public static SystemLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        // "pt_BR.UTF-8" loses its encoding and becomes "pt-BR", then "pt"; region and script are
        // ignored, so "zh-TW" also gives ChineseSimplified.
        string code = locale.Split('.', '@')[0].Replace('_', '-');
        string primary = code.Split('-')[0].ToLowerInvariant();
        return primary switch
        {
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "it" => SystemLanguage.Italian,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "ru" => SystemLanguage.Russian,
            "vi" => SystemLanguage.Vietnamese,
            "tr" => SystemLanguage.Turkish,
            "pt" => SystemLanguage.Portuguese,
            "zh" => SystemLanguage.ChineseSimplified,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "uk" => SystemLanguage.Ukrainian,
            "be" => SystemLanguage.Belarusian,
            _ => SystemLanguage.Unknown,
        };
    }
}
