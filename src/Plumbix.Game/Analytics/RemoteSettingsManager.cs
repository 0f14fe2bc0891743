using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// The switches the game varies between player groups: level coins, when the first ads come, the
/// restarts before the skip portal, the extra star for coins, the coin unlock of stages, the test
/// group's name and the levels that offer a coin bag or a magnet. They start from the scene
/// settings; remote tuning overwrites four of them and a remote-configuration response fetched in
/// this launch overwrites them all. The first manager becomes <see cref="Instance"/> and survives
/// scene changes; a later one removes its own object. It asks for the remote configuration at start.
/// </summary>
public sealed class RemoteSettingsManager : Behaviour
{
    public const string FirstAdsOnRestartInLevelKey = "firstAdsOnRestartInLevel";
    public const string FirstAdsInLevelKey = "firstAdsInLevel";
    public const string CoinsInLevelKey = "coinsInLevel";
    public const string CountOfRestartsBeforeSkipKey = "countOfRestartsBeforeSkip";
    public const string TestNameKey = "testName";
    public const string HideStageCoinUnlockKey = "hideStageCoinUnlock";
    public const string OneMoreStarForCoinsKey = "oneMoreStarForCoins";
    public const string CoinBagKey = "coinBag";
    public const string CoinMagnetKey = "coinMagnet";

    /// <summary>Plate coin rewards are multiplied by this for players whose levels hold no coins.</summary>
    public const int NoCoinsMultiplier = 5;

    /// <summary>Failures on a level before its skip portal shows, until the remote settings say otherwise.</summary>
    public const int DefaultCountOfRestartsBeforeSkip = 2;

    // One game runs per thread (as with the host and the thread's store), so parallel headless games keep their own manager.
    [ThreadStatic]
    private static RemoteSettingsManager? registered;

    public bool isVerbose;
    public bool coinsOnLevel = true;
    public bool hideStageCoinUnlock;
    public bool oneMoreStarForCoins = true;
    public int firstAdsOnRestartInLevel;
    public int firstAdsInLevel = 3;
    public int countOfRestartsBeforeSkip = DefaultCountOfRestartsBeforeSkip;
    public string testName = "";
    public CoinBagLevels coinBagLevels = new();
    public CoinMagnetLevels coinMagnetLevels = new();

    /// <summary>The remote-configuration service; the data directory's file service when none is set before the manager starts.</summary>
    public IRemoteConfigService? service;

    public static RemoteSettingsManager? Instance => registered is { IsDestroyed: false } ? registered : null;

    /// <summary>Whether the level being played offers a coin bag: only in stages 1 and 2, and only while levels hold coins.</summary>
    public bool GetCoinBagByLevel() => IsOn(coinBagLevels);

    /// <summary>Whether the level being played offers a coin magnet, by the same rule as the coin bag.</summary>
    public bool GetCoinMagnetByLevel() => IsOn(coinMagnetLevels);

    /// <summary>Takes a remote-configuration response: one fetched in this launch overwrites every switch; cached and default ones change nothing.</summary>
    public void ApplyRemoteSettings(RemoteConfigResponse response)
    {
        switch (response.Origin)
        {
            case RemoteConfigOrigin.Fetched:
                Verbose("New settings loaded this session; update values accordingly.");
                ApplyFetched(new RemoteSettingReader(response));
                break;
            case RemoteConfigOrigin.Cached:
                Verbose("No settings loaded this session; using cached values from a previous session.");
                break;
            case RemoteConfigOrigin.Default:
                Verbose("No settings loaded this session; using default values.");
                break;
            default:
                break;
        }
    }

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void Start()
    {
        if (registered == this)
        {
            service ??= FileRemoteConfigService.InDataDirectory();
            service.Fetch(ApplyRemoteSettings);
        }
    }

    protected override void Update()
    {
        if (registered == this)
        {
            service?.DispatchPending();
        }
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    private static void Overwrite(LevelSwitches switches, string key, string json)
    {
        if (!switches.TryOverwrite(json, out string reason, out var unknown))
        {
            Log.Warning($"remote setting {key}: {reason}; keeping the previous switches");
            return;
        }

        if (unknown.Count > 0)
        {
            Log.Warning($"remote setting {key}: no such levels: {string.Join(", ", unknown)}");
        }
    }

    private void ApplyFetched(RemoteSettingReader read)
    {
        firstAdsOnRestartInLevel = read.Int(FirstAdsOnRestartInLevelKey, 0, firstAdsOnRestartInLevel, RemoteValueLimits.MaxLevelNumber);
        firstAdsInLevel = read.Int(FirstAdsInLevelKey, 0, firstAdsInLevel, RemoteValueLimits.MaxLevelNumber);
        coinsOnLevel = read.Bool(CoinsInLevelKey, false, coinsOnLevel);
        countOfRestartsBeforeSkip = read.Int(CountOfRestartsBeforeSkipKey, 0, countOfRestartsBeforeSkip, RemoteValueLimits.MaxRestartsBeforeSkip);
        testName = read.Text(TestNameKey, "", testName);
        if (!coinsOnLevel && DataManager.Instance is { } data)
        {
            data.multiplicatorNoCoins = NoCoinsMultiplier;
        }

        // Not every group's configuration names this switch; without it the value in force stays.
        hideStageCoinUnlock = read.Bool(HideStageCoinUnlockKey, hideStageCoinUnlock, hideStageCoinUnlock);
        oneMoreStarForCoins = read.Bool(OneMoreStarForCoinsKey, false, oneMoreStarForCoins);
        Overwrite(coinBagLevels, CoinBagKey, read.Text(CoinBagKey, "{}", "{}"));
        Overwrite(coinMagnetLevels, CoinMagnetKey, read.Text(CoinMagnetKey, "{}", "{}"));
    }

    private bool IsOn(LevelSwitches switches) =>
        coinsOnLevel && DataManager.Instance is { currStage: 1 or 2 } data && switches[data.currStage, data.currLevel];

    private void Verbose(string line)
    {
        if (isVerbose)
        {
            Log.Info(line);
        }
    }
}
