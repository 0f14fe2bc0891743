namespace Plumbix.Engine.Platform;

/// <summary>The languages the game knows how to speak, as the operating system reports them.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    French,
    Italian,
    German,
    Spanish,
    Russian,
    Vietnamese,
    Turkish,
    Portuguese,
    ChineseSimplified,
    Japanese,
    Korean,
    Ukrainian,

    /// <summary>Not a language of the game's texts; the game shows Russian to its speakers.</summary>
    Belarusian,
}
