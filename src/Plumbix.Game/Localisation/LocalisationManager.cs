using Plumbix.Engine.Assets;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Storage;

namespace Plumbix.Game.Localisation;

/// <summary>
/// Picks the language and answers every text the game shows. The first manager becomes
/// <see cref="Instance"/> and survives scene changes; one that a later scene brings along removes
/// its own object. When it wakes it reads the text table (see <see cref="LocalisationTable"/> for
/// the file's shape), lists the enabled languages and chooses one: a language forced for this run
/// (<see cref="StartLanguage"/>), else the player's stored choice, else the system's language when
/// it is enabled, else English. It does this on waking rather than on its first frame so that
/// every label's start already finds the table and the language in place.
///
/// <see cref="GetValue"/> never fails: a text missing in the current language shows the English
/// one, a text missing in English too shows its identifier, and each gap is logged once.
/// </summary>
public sealed class LocalisationManager : Behaviour
{
    /// <summary>The packaged text resource, in the assets folder.</summary>
    public const string ResourceName = "localisation";

    public const string ResourceFile = ResourceName + ".json";

    /// <summary>Key of the player's chosen language (a language name, "" when none was chosen).</summary>
    public const string LanguageKey = "lang";

    private static readonly string[] Names = Enum.GetNames<Language>();

    // One game runs per thread (as with the host and the thread's store), so headless games in
    // parallel keep their own manager, language and table.
    [ThreadStatic]
    private static LocalisationManager? instance;

    [ThreadStatic]
    private static Language? current;

    [ThreadStatic]
    private static string? fileText;

    [ThreadStatic]
    private static LocalisationTable? itemData;

    [ThreadStatic]
    private static MissingTextReport? missing;

    [ThreadStatic]
    private static int languageVersion;

    // Editor data: which languages the player can step through and the system may pick.
    public bool EN = true;
    public bool FR = true;
    public bool IT = true;
    public bool DE = true;
    public bool ES = true;
    public bool RU = true;
    public bool VI = true;
    public bool TR = true;
    public bool PT = true;
    public bool ZH_CN = true;
    public bool JA = true;
    public bool KO = true;
    public bool UK = true;

    /// <summary>Names of the enabled languages in stepping order; filled at start.</summary>
    public List<string> usedLang = new();

    /// <summary>Table text to use instead of the packaged file (tools and tests); null reads the file.</summary>
    public string? tableText;

    /// <summary>The languages of the table, in stepping order; the names are the table's language members and the stored codes.</summary>
    public enum Language
    {
        EN,
        FR,
        IT,
        DE,
        ES,
        RU,
        VI,
        TR,
        PT,
        ZH_CN,
        JA,
        KO,
        UK,
    }

    /// <summary>
    /// A language to start in whatever was stored or the system says, for this run only (nothing is
    /// stored): a table name or a locale code such as "ja", "ZH_CN" or "pt-BR". The desktop shell's
    /// --lang sets it before the first manager starts; a code of no language the game speaks is
    /// logged and ignored.
    /// </summary>
    public static string? StartLanguage { get; set; }

    /// <summary>The live manager, or null before the first one wakes (and after it is gone).</summary>
    public static LocalisationManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>The language texts are shown in. Russian until a manager has chosen; writing it stores nothing.</summary>
    public static Language CurLang
    {
        get => current ?? Language.RU;
        set
        {
            current = value;
            languageVersion++;
        }
    }

    /// <summary>Goes up each time the language is set or the table is loaded, so views can tell they are out of date.</summary>
    public static int LanguageVersion => languageVersion;

    /// <summary>The table's text as read, or null when nothing could be read.</summary>
    public static string? FileText => fileText;

    /// <summary>The parsed table, or null until it is first loaded.</summary>
    public static LocalisationTable? ItemData => itemData;

    private static MissingTextReport Missing => missing ??= new MissingTextReport();

    /// <summary>The table and stored name of a language ("EN", "ZH_CN").</summary>
    public static string NameOf(Language language) => (int)language >= 0 && (int)language < Names.Length ? Names[(int)language] : Names[0];

    /// <summary>Reads the packaged table and makes it the one every lookup uses.</summary>
    public static void LoadJSON()
    {
        string path = AssetPaths.Resolve(ResourceFile);
        try
        {
            LoadJSON(System.IO.File.ReadAllText(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Install(null, LocalisationTable.Unusable($"it cannot be read ({error.Message})"));
        }
    }

    /// <summary>Makes <paramref name="text"/> the table; text that is not a table leaves an empty one, logged once.</summary>
    public static void LoadJSON(string? text)
    {
        Install(text, LocalisationTable.Parse(text));
    }

    /// <summary>The text of <paramref name="name"/> in the current language (see the class summary for what a gap shows).</summary>
    public static string GetValue(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        if (itemData is null)
        {
            LoadJSON();
        }

        var table = itemData!;
        string language = NameOf(CurLang);
        if (table.TryGet(name, language, out string text))
        {
            return text;
        }

        bool quiet = table.Error is not null;
        if (CurLang != Language.EN && table.TryGet(name, NameOf(Language.EN), out string english))
        {
            if (!quiet)
            {
                Missing.Missing(name, language, "the English text");
            }

            return english;
        }

        if (!quiet)
        {
            Missing.Missing(name, language, "the identifier");
        }

        return name;
    }

    /// <summary>Selects the language a name stands for (English for any name that is none) and stores the choice.</summary>
    public static void SetLanguage(string ln)
    {
        CurLang = LanguageCodes.FromStoredName(ln);
        Prefs.SetString(LanguageKey, NameOf(CurLang));
    }

    /// <summary>Steps forward through the enabled languages, wrapping round; stores the choice.</summary>
    public static void NextLangugage() => Step(+1);

    /// <summary>Steps backward through the enabled languages, wrapping round; stores the choice.</summary>
    public static void PrevLangugage() => Step(-1);

    /// <summary>Lists the enabled languages in stepping order.</summary>
    public void SelectLanguages()
    {
        foreach (Language language in Enum.GetValues<Language>())
        {
            if (IsEnabled(language))
            {
                usedLang.Add(NameOf(language));
            }
        }
    }

    /// <summary>Chooses the start language; only a stored choice is written back (a bad one as English).</summary>
    public void DetectLanguage()
    {
        if (StartLanguage is { } forced)
        {
            if (LanguageCodes.TryParse(forced, out Language chosen))
            {
                CurLang = chosen;
                return;
            }

            Log.Warning($"localisation: \"{forced}\" is no language of the game; choosing as usual");
        }

        string stored = Prefs.GetString(LanguageKey);
        if (stored.Length > 0)
        {
            SetLanguage(stored);
            return;
        }

        Language? system = LanguageCodes.FromSystem(PlatformInfo.SystemLanguage);
        CurLang = system is { } spoken && usedLang.Contains(NameOf(spoken)) ? spoken : Language.EN;
    }

    public bool IsEnabled(Language language) => language switch
    {
        Language.EN => EN,
        Language.FR => FR,
        Language.IT => IT,
        Language.DE => DE,
        Language.ES => ES,
        Language.RU => RU,
        Language.VI => VI,
        Language.TR => TR,
        Language.PT => PT,
        Language.ZH_CN => ZH_CN,
        Language.JA => JA,
        Language.KO => KO,
        Language.UK => UK,
        _ => false,
    };

    protected override void Awake()
    {
        if (!ManagerRegistration.Claim(ref instance, this))
        {
            return;
        }

        if (tableText is null)
        {
            LoadJSON();
        }
        else
        {
            LoadJSON(tableText);
        }

        SelectLanguages();
        DetectLanguage();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void Install(string? text, LocalisationTable table)
    {
        if (table.Error is not null)
        {
            Log.Warning($"localisation: \"{ResourceFile}\" cannot be used: {table.Error}; texts show their identifiers");
        }
        else if (table.SkippedEntries > 0)
        {
            Log.Warning($"localisation: \"{ResourceFile}\" has {table.SkippedEntries} entries that are not texts; they are left out");
        }

        fileText = text;
        itemData = table;
        Missing.Clear();
        languageVersion++;
    }

    private static void Step(int direction)
    {
        var manager = Instance;
        if (manager is null || manager.usedLang.Count == 0)
        {
            return;
        }

        int at = manager.usedLang.IndexOf(NameOf(CurLang));
        if (at < 0)
        {
            return;
        }

        int count = manager.usedLang.Count;
        SetLanguage(manager.usedLang[(at + direction + count) % count]);
    }
}
