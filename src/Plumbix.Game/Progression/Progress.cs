using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;

namespace Plumbix.Game.Progression;

/// <summary>
/// The player's lasting state, read and written straight through the key-value store: the keys and
/// value kinds here are the save format. Nothing is cached, so every read sees the last write; a
/// missing key reads as 0 or the empty text.
/// </summary>
public static class Progress
{
    /// <summary>Stages whose levels count towards the player's overall progress.</summary>
    public const int ProgressStages = 8;

    /// <summary>Stages whose marks count towards the total of all stars.</summary>
    public const int StarStages = 9;

    /// <summary>Level numbers scanned per stage by the counting operations.</summary>
    public const int LevelsScanned = 100;

    /// <summary>The timer of the free spin of the wheel.</summary>
    public const string SpinTimer = "spin";

    // One game runs per thread (as with the host and the thread's store), so listeners are per thread too.
    [ThreadStatic]
    private static Action<int>? coinsEarned;

    /// <summary>
    /// Raised after <see cref="AddCoins"/> with the amount: the analytics channel reports it as
    /// earned currency. Spending through <see cref="Coins"/> raises nothing.
    /// </summary>
    public static event Action<int>? CoinsEarned
    {
        add => coinsEarned += value;
        remove => coinsEarned -= value;
    }

    public static int Coins
    {
        get => Prefs.GetInt("coins");
        set => Prefs.SetInt("coins", value);
    }

    public static int Spins
    {
        get => Prefs.GetInt("spins");
        set => Prefs.SetInt("spins", value);
    }

    /// <summary>Slots filled on the level-progress plate, which is also the number of the slot filled last.</summary>
    public static int CurrProgress
    {
        get => Prefs.GetInt("currLevelProgress");
        set => Prefs.SetInt("currLevelProgress", value);
    }

    public static bool Rated
    {
        get => GetFlag("rated");
        set => SetFlag("rated", value);
    }

    public static bool GDPR
    {
        get => GetFlag("gdpr");
        set => SetFlag("gdpr", value);
    }

    /// <summary>Rewarded videos watched since the last cosmetics unlock paid by videos.</summary>
    public static int AdsCount
    {
        get => Prefs.GetInt("adsCount");
        set => Prefs.SetInt("adsCount", value);
    }

    public static int CurrentSkinsVimoColors
    {
        get => Prefs.GetInt("vimoColors");
        set => Prefs.SetInt("vimoColors", value);
    }

    public static int CurrentSkinsHat
    {
        get => Prefs.GetInt("hat");
        set => Prefs.SetInt("hat", value);
    }

    public static int CurrentSkinsGlasses
    {
        get => Prefs.GetInt("glasses");
        set => Prefs.SetInt("glasses", value);
    }

    public static int CurrentSkinsSuit
    {
        get => Prefs.GetInt("suit");
        set => Prefs.SetInt("suit", value);
    }

    /// <summary>
    /// Adds coins to the balance and reports them as earned. The sum is held at the ends of the
    /// integer range: a wrap-around would turn a rich player's balance negative.
    /// </summary>
    public static void AddCoins(int value)
    {
        long sum = (long)Coins + value;
        Coins = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        coinsEarned?.Invoke(value);
    }

    /// <summary>Stage 1 is always open; any other stage once it has been bought with coins.</summary>
    public static bool GetTale(int i) => i == 1 || Prefs.GetInt(Number("tale", i)) == 1;

    public static void SetTale(int i) => Prefs.SetInt(Number("tale", i), 1);

    /// <summary>
    /// One record of one level: "open", "star1", "star2", "star3", "score" or "coins". Level 1 of
    /// every stage is always open; an unknown record name reads 0 without touching the store.
    /// </summary>
    public static int LoadLevel(int stage, int level, string value)
    {
        LevelKeys.Record? record = RecordNamed(value);
        if (record is null)
        {
            return 0;
        }

        if (record == LevelKeys.Record.Open && level == 1)
        {
            return 1;
        }

        return Prefs.GetInt(LevelKeys.For(stage, record.Value, level));
    }

    /// <summary>
    /// Stores a level's result: opens the following level (the flag after the last level tells that
    /// the whole stage is finished), keeps every mark once earned, and only ever raises the best
    /// score and the plate flag.
    /// </summary>
    public static void SaveLevel(int stage, int level, bool open, int star1, int star2, int star3, int bestScore, int coins)
    {
        string next = LevelKeys.For(stage, LevelKeys.Record.Open, level + 1);
        if (open)
        {
            Prefs.SetInt(next, 1);
        }
        else
        {
            // A level the player has opened stays open: a save that asks for less never locks it again.
            KeepEarned(next, 0);
        }

        KeepEarned(LevelKeys.For(stage, LevelKeys.Record.Star1, level), star1);
        KeepEarned(LevelKeys.For(stage, LevelKeys.Record.Star2, level), star2);
        KeepEarned(LevelKeys.For(stage, LevelKeys.Record.Star3, level), star3);
        Raise(LevelKeys.For(stage, LevelKeys.Record.BestScore, level), bestScore);
        Raise(LevelKeys.For(stage, LevelKeys.Record.PlateCounted, level), coins);
    }

    /// <summary>Levels 1 to 100 of the stage that may be played (level 1 always counts).</summary>
    public static int AvailableLevel(int stage)
    {
        if (stage == 0)
        {
            Log.Error("value 0 is not allowed for AvailableLevel method");
        }

        int open = 0;
        for (int level = 1; level <= LevelsScanned; level++)
        {
            if (LoadLevel(stage, level, "open") == 1)
            {
                open++;
            }
        }

        return open;
    }

    /// <summary>Levels opened beyond the first level of each of stages 1 to 8: the player's overall progress.</summary>
    public static int GetAvailable()
    {
        int open = 0;
        for (int stage = 1; stage <= ProgressStages; stage++)
        {
            open += AvailableLevel(stage);
        }

        return open - ProgressStages;
    }

    /// <summary>Marks earned in one stage, or with 0 in stages 1 to 9 together.</summary>
    public static int TotalStars(int stage) => CalculateStars(stage);

    public static int CalculateStars(int stage)
    {
        if (stage != 0)
        {
            return StageStars(stage);
        }

        int total = 0;
        for (int s = 1; s <= StarStages; s++)
        {
            total += StageStars(s);
        }

        return total;
    }

    public static void SetSkinUnlocked(string type, int skin) => Prefs.SetInt(SkinKey("skin_", type, skin), 1);

    public static int GetSkinUnlocked(string type, int skin) => Prefs.GetInt(SkinKey("skin_", type, skin));

    /// <summary>The index the next <see cref="UnlockNextSkin"/> unlocks; index 0 is what a fresh install wears.</summary>
    public static int GetCurrentSkin(string type) => Prefs.GetInt(UnlockCountKey(type)) + 1;

    public static int PreviewNextSkin(string type) => GetCurrentSkin(type);

    /// <summary>Unlocks the next item of the type in table order and returns its index.</summary>
    public static int UnlockNextSkin(string type)
    {
        int index = Prefs.GetInt(UnlockCountKey(type)) + 1;
        Prefs.SetInt(UnlockCountKey(type), index);
        SetSkinUnlocked(type, index);
        return index;
    }

    /// <summary>Marks the item as new: unlocked and not yet worn.</summary>
    public static void SetSkinNotUsed(string type, int skin) => Prefs.SetInt(SkinKey("skinUsed_", type, skin), 1);

    /// <summary>The item has been worn; its new-item marker goes away.</summary>
    public static void SetSkinUsed(string type, int skin) => Prefs.SetInt(SkinKey("skinUsed_", type, skin), 0);

    /// <summary>1 while the item is new.</summary>
    public static int GetSkinUsed(string type, int skin) => Prefs.GetInt(SkinKey("skinUsed_", type, skin));

    /// <summary>Stores under <paramref name="name"/> the moment <paramref name="minutes"/> from now.</summary>
    public static void SetTimer(string name, double minutes) =>
        Prefs.SetString(name, MomentText.After(WallClock.Now, minutes * 60.0));

    /// <summary>Time left on the named timer: zero when it was never set, has run out, or its text does not read.</summary>
    public static TimeSpan GetTimer(string name) => MomentText.Remaining(Prefs.GetString(name), WallClock.Now);

    private static int StageStars(int stage)
    {
        int total = 0;
        for (int level = 1; level <= LevelsScanned; level++)
        {
            total += Prefs.GetInt(LevelKeys.For(stage, LevelKeys.Record.Star1, level))
                + Prefs.GetInt(LevelKeys.For(stage, LevelKeys.Record.Star2, level))
                + Prefs.GetInt(LevelKeys.For(stage, LevelKeys.Record.Star3, level));
        }

        return total;
    }

    private static LevelKeys.Record? RecordNamed(string value) => value switch
    {
        "open" => LevelKeys.Record.Open,
        "star1" => LevelKeys.Record.Star1,
        "star2" => LevelKeys.Record.Star2,
        "star3" => LevelKeys.Record.Star3,
        "score" => LevelKeys.Record.BestScore,
        "coins" => LevelKeys.Record.PlateCounted,
        _ => null,
    };

    private static void KeepEarned(string key, int value)
    {
        if (Prefs.GetInt(key) != 1)
        {
            Prefs.SetInt(key, value);
        }
    }

    private static void Raise(string key, int value)
    {
        if (value > Prefs.GetInt(key))
        {
            Prefs.SetInt(key, value);
        }
    }

    private static bool GetFlag(string key) => Prefs.GetInt(key) == 1;

    private static void SetFlag(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    private static string Number(string prefix, int n) => LevelKeys.Number(prefix, n);

    private static string SkinKey(string prefix, string type, int skin) => Number(prefix + type + "_", skin);

    private static string UnlockCountKey(string type) => "unloked_skin_" + type;
}
