/*
 * Checks the saved progress behind the static Progress class: coins, level records, stage unlocks,
 * cosmetics and timers, held as key-value pairs. The constructor points Prefs at a RecordingStore
 * for the current thread, so a test can compare the values read back as well as the exact keys and
 * kinds written. Timers also depend on the host's manual clock, which tests advance to let time
 * pass. The Writes table names operations so that one theory can run them and compare the save
 * format.
 */
using System.Globalization;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Progression;

public sealed class ProgressTests : IDisposable
{
    private readonly RecordingStore store = new();
    private readonly IDisposable storeScope;
    /// <summary>
    /// Thirty seconds before midnight, so that even a short timer ends on the following date.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 3, 28, 23, 59, 30, DateTimeKind.Local));
    private readonly GameHost host;

    public ProgressTests()
    {
        storeScope = Prefs.UseForCurrentThread(store);
        host = new GameHost(clock);
    }

    public void Dispose()
    {
        host.Dispose();
        storeScope.Dispose();
        store.Dispose();
    }

    /// <summary>
    /// The delegates touch Progress only when invoked, so this static table works with the store of
    /// whichever test runs them.
    /// </summary>
    private static readonly Dictionary<string, Action> Writes = new()
    {
        ["coins"] = () => Progress.Coins = 1500,
        ["spins"] = () => Progress.Spins = 2,
        ["plate"] = () => Progress.CurrProgress = 7,
        ["rated"] = () => Progress.Rated = true,
        ["gdpr"] = () => Progress.GDPR = true,
        ["ads"] = () => Progress.AdsCount = 4,
        ["worn"] = () =>
        {
            Progress.CurrentSkinsVimoColors = 1;
            Progress.CurrentSkinsHat = 2;
            Progress.CurrentSkinsGlasses = 3;
            Progress.CurrentSkinsSuit = 4;
        },
        ["tale"] = () => Progress.SetTale(3),
        ["save"] = () => Progress.SaveLevel(2, 7, true, 1, 0, 1, 40, 1),
        ["skins"] = () =>
        {
            Progress.SetSkinUnlocked("hat", 3);
            // The stored flag is inverted: not used is written as 1 and used as 0, so an absent
            // key, which reads 0, counts as used.
            Progress.SetSkinNotUsed("glasses", 2);
            Progress.SetSkinUsed("suit", 5);
        },
        ["unlock"] = () => Progress.UnlockNextSkin("vimoColors"),
        ["timer"] = () => Progress.SetTimer("spin", 300),
    };

    /// <summary>
    /// In the save row, SaveLevel(2, 7, true, 1, 0, 1, 40, 1) opens level 8 and records level 7
    /// with stars 1, 0, 1, a score of 40 and a coin mark of 1. Keys must match letter for letter,
    /// unloked_skin_ included, because data saved under one spelling is not found under another.
    /// </summary>
    [Theory]
    [InlineData("coins", "coins=int:1500")]
    [InlineData("spins", "spins=int:2")]
    [InlineData("plate", "currLevelProgress=int:7")]
    [InlineData("rated", "rated=int:1")]
    [InlineData("gdpr", "gdpr=int:1")]
    [InlineData("ads", "adsCount=int:4")]
    [InlineData("worn", "vimoColors=int:1", "hat=int:2", "glasses=int:3", "suit=int:4")]
    [InlineData("tale", "tale3=int:1")]
    [InlineData("save", "stage_2_openLevel8=int:1", "stage_2_star1Level7=int:1", "stage_2_star2Level7=int:0", "stage_2_star3Level7=int:1",
        "stage_2_bestScoreLevel7=int:40", "stage_2_coinsLevel7=int:1")]
    [InlineData("skins", "skin_hat_3=int:1", "skinUsed_glasses_2=int:1", "skinUsed_suit_5=int:0")]
    [InlineData("unlock", "unloked_skin_vimoColors=int:1", "skin_vimoColors_1=int:1")]
    [InlineData("timer", "spin=text")]
    public void WritesTheSaveFormatKeysAndKinds(string operation, params string[] expected)
    {
        Writes[operation]();
        // The lists are compared in sequence, so the order of the writes is part of the check.
        Assert.Equal(expected, store.Writes);
    }

    [Fact]
    public void AFreshInstallReadsZeroEverywhereButTheFirstLevelsAndStage()
    {
        Assert.Equal((0, 0, 0, false, false, 0), (Progress.Coins, Progress.Spins, Progress.CurrProgress, Progress.Rated, Progress.GDPR, Progress.AdsCount));
        Assert.Equal((0, 0, 0, 0), (Progress.CurrentSkinsVimoColors, Progress.CurrentSkinsHat, Progress.CurrentSkinsGlasses, Progress.CurrentSkinsSuit));
        for (int stage = 1; stage <= 8; stage++)
        {
            // Level 1 reads as open without a stored flag, since nothing has been written yet;
            // level 2 needs one.
            Assert.Equal(1, Progress.LoadLevel(stage, 1, "open"));
            Assert.Equal(0, Progress.LoadLevel(stage, 2, "open"));
            Assert.All(new[] { "star1", "star2", "star3", "score", "coins" }, record => Assert.Equal(0, Progress.LoadLevel(stage, 1, record)));
        }

        Assert.True(Progress.GetTale(1));
        Assert.False(Progress.GetTale(2));
        // The first levels are open by rule and not by a stored flag, and they are not counted
        // here.
        Assert.Equal(0, Progress.GetAvailable());
        Assert.Equal(0, Progress.TotalStars(0));
        Assert.Equal(TimeSpan.Zero, Progress.GetTimer("spin"));
        // Reading must not store the defaults it returns.
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void SavingALevelOpensTheNextAndKeepsEveryMarkOnceEarned()
    {
        Progress.SaveLevel(1, 5, true, 1, 1, 0, 30, 0);
        // The replay is worse on star 2 and on score. Each record keeps its higher value, so star
        // 2 stays 1 and the score stays 30.
        Progress.SaveLevel(1, 5, true, 1, 0, 0, 10, 0);

        Assert.Equal(1, Progress.LoadLevel(1, 6, "open"));
        Assert.Equal((1, 1, 0), (Progress.LoadLevel(1, 5, "star1"), Progress.LoadLevel(1, 5, "star2"), Progress.LoadLevel(1, 5, "star3")));
        Assert.Equal(30, Progress.LoadLevel(1, 5, "score"));
        Assert.Equal(2, Progress.TotalStars(1));
        // An unknown record name reads as 0 and does not throw.
        Assert.Equal(0, Progress.LoadLevel(1, 5, "bogus"));
    }

    [Fact]
    public void ASaveThatDoesNotOpenNeverLocksAnOpenedLevelAgain()
    {
        Progress.SaveLevel(1, 5, true, 1, 0, 0, 0, 0);
        Progress.SaveLevel(1, 5, false, 0, 0, 0, 0, 0);
        // A level saved without opening leaves the next one closed, which shows that the flag
        // decides and not the save itself.
        Progress.SaveLevel(1, 8, false, 0, 0, 0, 0, 0);

        Assert.Equal((1, 0), (Progress.LoadLevel(1, 6, "open"), Progress.LoadLevel(1, 9, "open")));
    }

    [Fact]
    public void ASaveWithNothingNewWritesOnlyTheOpenFlag()
    {
        Progress.SaveLevel(3, 2, true, 1, 1, 1, 0, 0);
        // Drops the writes of the first save so that only those of the replay are compared.
        store.Writes.Clear();

        Progress.SaveLevel(3, 2, true, 0, 0, 0, 0, 0);

        // Zeros do not beat the stored marks, so no record is written, but the open flag is set
        // again without a comparison.
        Assert.Equal(new[] { "stage_3_openLevel3=int:1" }, store.Writes);
    }

    [Fact]
    public void FinishingAWholeStageSetsTheFlagPastItsLastLevel()
    {
        for (int level = 1; level <= 10; level++)
        {
            Progress.SaveLevel(1, level, true, 1, 1, 1, 0, 0);
        }

        Progress.SaveLevel(3, 1, true, 1, 0, 0, 0, 0);
        Progress.SaveLevel(10, 1, true, 1, 1, 1, 0, 0);

        // Stage 1 has ten levels, so 11 means the whole stage is finished; callers must not take
        // it for a level that exists.
        Assert.Equal(11, Progress.AvailableLevel(1));
        Assert.Equal(10 + 1, Progress.GetAvailable()); // stage 1 opened levels 2 to 11, stage 3 level 2; stage 10 is not counted
        Assert.Equal(30, Progress.TotalStars(1));
        Assert.Equal(1, Progress.TotalStars(3));
        // Stage 0 asks for the sum over the stages: 30 from stage 1 and 1 from stage 3. The three
        // stars of stage 10 are left out.
        Assert.Equal(31, Progress.TotalStars(0));
    }

    [Fact]
    public void StagesOpenForCoinsOneByOne()
    {
        Progress.SetTale(4);

        Assert.True(Progress.GetTale(4));
        // Opening stage 4 does not open those before it, because a stage has its own flag.
        Assert.False(Progress.GetTale(3));
    }

    [Fact]
    public void CosmeticsUnlockInTableOrderFromIndexOne()
    {
        // With nothing unlocked the next index is 1, not 0: index 0 is never handed out, and its
        // unlock flag stays 0 below.
        Assert.Equal(1, Progress.GetCurrentSkin("hat"));
        Assert.Equal(Progress.GetCurrentSkin("hat"), Progress.PreviewNextSkin("hat"));

        // Unlocking returns the index it has just opened and moves the counter on, so the preview
        // after two calls is 3. Counters are kept per category, which is why glasses still stand
        // at 1.
        Assert.Equal(1, Progress.UnlockNextSkin("hat"));
        Assert.Equal(2, Progress.UnlockNextSkin("hat"));

        Assert.Equal(3, Progress.PreviewNextSkin("hat"));
        Assert.Equal((0, 1, 1, 0), (Progress.GetSkinUnlocked("hat", 0), Progress.GetSkinUnlocked("hat", 1), Progress.GetSkinUnlocked("hat", 2), Progress.GetSkinUnlocked("hat", 3)));
        Assert.Equal(1, Progress.GetCurrentSkin("glasses"));

        Progress.SetSkinNotUsed("hat", 2);
        Assert.Equal(1, Progress.GetSkinUsed("hat", 2));
        Progress.SetSkinUsed("hat", 2);
        Assert.Equal(0, Progress.GetSkinUsed("hat", 2));
    }

    [Fact]
    public void AddingCoinsReportsTheAmountAndNeverWrapsTheBalance()
    {
        var reported = new List<int>();
        Progress.CoinsEarned += reported.Add;
        try
        {
            Progress.AddCoins(250);
            Progress.Coins = int.MaxValue - 100;
            // The sum would pass int.MaxValue by 154900. The balance stops at the limit, while the
            // event still reports the full 155000.
            Progress.AddCoins(155000);
        }
        finally
        {
            // Removing works with a newly made delegate because two delegates with the same target
            // and method compare equal. The event is static, so a handler left behind would go on
            // hearing later coins.
            Progress.CoinsEarned -= reported.Add;
        }

        // Setting Coins directly raises no report; only the two AddCoins calls appear.
        Assert.Equal(new[] { 250, 155000 }, reported);
        Assert.Equal(int.MaxValue, Progress.Coins);
    }

    [Theory]
    [InlineData("de-DE", "ja-JP")]
    [InlineData("ja-JP", "de-DE")]
    [InlineData("ar-SA", "en-US")]
    public void ATimerWrittenInOneRegionalFormatReadsBackInAnother(string writer, string reader)
    {
        var original = CultureInfo.CurrentCulture;
        try
        {
            // The regions differ in date order, and ar-SA also in its calendar, so a text written
            // in the current culture's format would be misread by the other.
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            Progress.SetTimer("spin", 300);

            CultureInfo.CurrentCulture = new CultureInfo(reader);
            clock.Advance(60);
            // SetTimer takes minutes: 300 minutes less the 60 seconds advanced leaves 299.
            Assert.Equal(TimeSpan.FromMinutes(299), Progress.GetTimer("spin"));
        }
        finally
        {
            CultureInfo.CurrentCulture = original;
        }
    }

    [Fact]
    public void ATimerCountsAcrossMidnightAndReadsZeroOnceItHasRunOut()
    {
        Progress.SetTimer("spin", 2);
        // Two minutes less 90 seconds leaves 30 seconds, although the date has changed in between.
        // Past its end the timer reads zero and does not go negative.
        clock.Advance(90);
        Assert.Equal(TimeSpan.FromSeconds(30), Progress.GetTimer("spin"));

        clock.Advance(3600);
        Assert.Equal(TimeSpan.Zero, Progress.GetTimer("spin"));
    }

    [Theory]
    [InlineData("28.03.2026 23:59:30")]
    [InlineData("3/28/2026 11:59:30 PM")]
    [InlineData("garbage")]
    public void ATimerTextThatDoesNotReadLeavesNoTime(string text)
    {
        // Regional date texts are rejected like plain garbage, even when they name a real moment;
        // a timer that cannot be read counts as run out.
        Prefs.SetString("spin", text);

        Assert.Equal(TimeSpan.Zero, Progress.GetTimer("spin"));
    }

    [Fact]
    public void AnEndlessTimerIsHeldAtTheEndOfTheCalendar()
    {
        Progress.SetTimer("spin", double.MaxValue);

        // The end is held at the calendar's limit near year 9999, so far more than 365,000 days
        // remain and the addition does not overflow.
        Assert.True(Progress.GetTimer("spin") > TimeSpan.FromDays(365 * 1000));
    }
}
