using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Storage;

namespace Plumbix.Game.Progression;

/// <summary>
/// The game's tuning, item tables and the state of the current app run, on one object that lives
/// from start-up to the end of the app. The first instance becomes <see cref="Instance"/> and
/// survives scene changes; one that a later scene brings along removes its own object. Values come
/// from the built-in defaults below, then from the data files (<see cref="DataManagerConfig"/>),
/// then from remote tuning. Only a stage's best speedrun time and the rating prompt's first moment
/// are saved.
/// </summary>
public sealed class DataManager : Behaviour
{
    /// <summary>Seconds after start-up before the rating prompt may first appear.</summary>
    public const double RatePromptDelaySeconds = 90;

    public const string RateMenuTimeKey = "rateMenu_time";

    /// <summary>Screens with a larger diagonal than this, in inches, count as tablets.</summary>
    public const float TabletDiagonalInches = 6.5f;

    /// <summary>What a level coin pays the first time and on later attempts, until the tuning says otherwise.</summary>
    public const int DefaultPriceCoin = 250;
    public const int DefaultPriceDropletCoin = 25;

    // Coin-bag payout factors by draw 0..10; draws 11 and 12 keep the payout as it is.
    private static readonly float[] BagFactors = [1.06f, 1.08f, 1.10f, 1.12f, 1.06f, 1.08f, 1.16f, 1.14f, 1.18f, 1.18f, 1.20f];
    private const int BagDraws = 13;
    private const int BuiltInBagCoin = 5000;

    // One game runs per thread (as with the host and the thread's store), so parallel headless games keep their own manager.
    [ThreadStatic]
    private static DataManager? instance;

    public int priceCoin = DefaultPriceCoin;
    public int priceDropletCoin = DefaultPriceDropletCoin;
    public int priceBagCoin = BuiltInBagCoin;
    public int priceBagCoinConst = BuiltInBagCoin;
    public int priceDiamond = 5000;
    public int progressMultiplayer1 = 1;
    public int progressMultiplayer2 = 2;
    public int progressMultiplayer3 = 3;
    public int progressCoinBonus1 = 2500;
    public int progressCoinBonus2 = 5000;
    public int progressCoinBonus3 = 7500;
    public ProgressSlotMap.ProgressSlot[] progressSlots = BuiltInTables.ProgressSlots();
    public int[] starsOpenStages = BuiltInTables.StarsOpenStages();
    public int[] coinsOpenStages = BuiltInTables.CoinsOpenStages();
    public ColorsMap.Vimo[] vimoColors = BuiltInTables.VimoColors();
    public HatMap.Hat[] hats = BuiltInTables.Hats();
    public GlassMap.Glass[] glases = BuiltInTables.Glasses();
    public SuitMap.Suit[] suits = BuiltInTables.Suits();
    public WheelSlotsMap.WheelSlot[] wheelSlots = BuiltInTables.WheelSlots();
    public WheelSlotsMap.DiscountSlot[] discountSlots = BuiltInTables.DiscountSlots();
    public int spinPrice = 5000;
    public int multiplicatorNoCoins = 1;
    public bool rateLater;
    public int countLevels;
    public string previousScene = "";
    public int countRewardedCoins;
    public CoinOfferMap coinOffers = CoinOfferMap.BuiltIn();
    public int currStage;
    public int currLevel;
    public float currDiscount;
    public int currMultiplictor = 1;
    public bool exitToLevels;
    public bool exitToStage;
    public int speedrun;
    public float startTime;
    public bool isTimerRunning;
    public int giftRateCoins = 25000;
    public int sp_totalStars;
    public int sp_colectedStars;
    public int sp_totalCrowns;
    public int sp_colectedCrowns;
    public float oldTime;
    public float currentTime;
    public string timerText = "";
    public bool isSmartphone;

    /// <summary>
    /// Deaths and restarts on the level being played. Kept here rather than on a scene object, since
    /// a restart reloads the level and must not lose its own count; another level starts it afresh.
    /// </summary>
    public int countOfRestarts;

    private (int Stage, int Level) restartsLevel;

    /// <summary>The live manager, or null before the first one starts (and after it is gone).</summary>
    public static DataManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>The speedrun clock starts or stops: the ad controller hides its banner.</summary>
    public event Action? BannerHideRequested;

    /// <summary>Tuning values (stage thresholds, prices, ad pacing) were overwritten: views that show them draw again.</summary>
    public event Action? TuningChanged;

    /// <summary>Tells the views that tuning values changed; run by whoever overwrote them.</summary>
    public void NotifyTuningChanged() => TuningChanged?.Invoke();

    /// <summary>The key of the stage's best speedrun time, in seconds (0 or missing: none yet).</summary>
    public static string SpeedrunKey(int stage) => "Speedrun" + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The screen's diagonal in inches from its pixel size and density; infinite when the density is unknown (0).</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        var (width, height) = PlatformInfo.ScreenSize;
        float dpi = PlatformInfo.Dpi;
        float w = width / dpi;
        float h = height / dpi;
        return MathF.Sqrt((w * w) + (h * h));
    }

    /// <summary>Draws a new coin-bag payout around its base; two draws in thirteen keep the current one.</summary>
    public void UpdatePrice()
    {
        int r = Host.Random.Range(0, BagDraws);
        if (r >= BagFactors.Length)
        {
            return;
        }

        float payout = BagFactors[r] * priceBagCoinConst;
        priceBagCoin = (int)payout;
    }

    /// <summary>Starts the speedrun clock on game time and notes the stage's stored best time.</summary>
    public void StartTimer()
    {
        BannerHideRequested?.Invoke();
        sp_totalStars = 0;
        sp_colectedStars = 0;
        sp_totalCrowns = 0;
        sp_colectedCrowns = 0;
        startTime = (float)Host.Time.Time;
        isTimerRunning = true;
        currentTime = 0;
        oldTime = Prefs.GetFloat(SpeedrunKey(currStage));
    }

    /// <summary>The run's elapsed game time; frozen once the clock has stopped.</summary>
    public float UpdateTimer()
    {
        if (isTimerRunning)
        {
            currentTime = (float)Host.Time.Time - startTime;
        }

        return currentTime;
    }

    /// <summary>
    /// Stops the clock at this moment: at the end of a run, at a death and at a restart. Only a run
    /// that got past the stage's last level can become the stage's best time, and only when it beats
    /// the stored one; an aborted run or a zero time is never stored.
    /// </summary>
    public void StopTimer()
    {
        BannerHideRequested?.Invoke();
        bool wasRunning = isTimerRunning;
        UpdateTimer();
        isTimerRunning = false;
        if (!wasRunning || !RunFinished || currentTime <= 0)
        {
            return;
        }

        string key = SpeedrunKey(currStage);
        float best = Prefs.GetFloat(key);
        if (best <= 0 || currentTime < best)
        {
            Prefs.SetFloat(key, currentTime);
        }
    }

    /// <summary>Minutes (two digits at least), seconds and milliseconds: 83.25 s is "01:23:250". Kept in <see cref="timerText"/>.</summary>
    public string ConvertToStringTimer(float currentTime)
    {
        int minutes = (int)MathF.Floor(currentTime / 60f);
        int seconds = (int)MathF.Floor(currentTime % 60f);
        int milliseconds = (int)MathF.Floor((currentTime * 1000f) % 1000f);
        timerText = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:000}", minutes, seconds, milliseconds);
        return timerText;
    }

    /// <summary>The level <paramref name="stage"/>_<paramref name="level"/> starts: it becomes the current one, and the restart count is reset when it is another level.</summary>
    public void BeginLevel(int stage, int level)
    {
        currStage = stage;
        currLevel = level;
        if (restartsLevel != (stage, level))
        {
            restartsLevel = (stage, level);
            countOfRestarts = 0;
        }
    }

    public void CountRestart() => countOfRestarts++;

    public void DetectDevice() => isSmartphone = !IsTabletScreen(PlatformInfo.PlatformName, DeviceDiagonalSizeInInches());

    public bool IsTablet() => !isSmartphone;

    public void ResetStartValues() => countRewardedCoins = 0;

    /// <summary>Only large Android screens count as tablets; every other platform is treated as a phone.</summary>
    internal static bool IsTabletScreen(string platform, float diagonalInches) =>
        platform == "Android" && diagonalInches > TabletDiagonalInches;

    protected override void Awake()
    {
        if (!ManagerRegistration.Claim(ref instance, this))
        {
            return;
        }

        // The payout is drawn around its base from the first bag on, so a bag never pays nothing.
        priceBagCoin = priceBagCoinConst;
        DetectDevice();
        Prefs.SetString(RateMenuTimeKey, MomentText.After(WallClock.Now, RatePromptDelaySeconds));
        countRewardedCoins = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private bool RunFinished => speedrun > 0 && currLevel > Stages.LevelCount(currStage);
}
