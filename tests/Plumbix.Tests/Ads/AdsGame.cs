using Plumbix.Engine.Ads;
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Completion;
using Plumbix.Game.Menus;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;

namespace Plumbix.Tests.Ads;

/// <summary>
/// A headless game whose ad controller runs on a house service with quick, exact timings: it
/// starts after 1 s, loads in 1 s, fills every time unless told otherwise; interstitials may
/// close after 2 s and rewarded videos pay after 3 s. The menu scene and the level scenes are
/// registered.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public const string Cover = "Ads/HalfShutter";
    public const string AdClose = "HouseAd/Close";

    public AdsGame(Action<AdServiceSettings>? tune = null)
    {
        Settings = new AdServiceSettings
        {
            InitDelaySeconds = 1,
            InterstitialLoadSeconds = 1,
            RewardedLoadSeconds = 1,
            InterstitialSeconds = 2,
            RewardedSeconds = 3,
            BannerHeight = 150,
        };
        tune?.Invoke(Settings);
        MenuSceneBuilder.Register(Game.Host);
        LevelScenes.Register(Game.Host);
        GameServices.Ensure();
        Service = new HouseAdService(Settings, Game.Host);
        Service.Notified += Notices.Add;
        Ads.settings = Settings;
        Ads.service = Service;
    }

    public HeadlessHost Game { get; } = new();

    public AdServiceSettings Settings { get; }

    public HouseAdService Service { get; }

    public List<AdNotification> Notices { get; } = [];

    public AdsManager Ads => AdsManager.instance!;

    public bool CoverShown => Game.IsActive(Cover);

    public Character Hero => LevelManager.Instance!.FirstPlayer!;

    public bool GamePaused => Game.Host.Time.TimeScale == 0f;

    /// <summary>Loads the menu scene and lets its cover fade.</summary>
    public void OpenMenu()
    {
        Game.Load("Game");
        Game.StepSeconds(0.55);
    }

    /// <summary>Loads the first level with a recorder on the hero standing in for the screens and objects the rewards reach.</summary>
    public RewardRecorder OpenLevel()
    {
        Game.Load("Level_1_1");

        // The recorder is the level's only win screen, so the moves and rewards it notes are all there are.
        foreach (var win in GameObject.FindObjectsOfType<WinMenu>(includeInactive: true))
        {
            GameObject.Destroy(win.GameObject);
        }

        return Hero.GameObject.AddComponent<RewardRecorder>();
    }

    /// <summary>Lets the service start and load both kinds of ad, and the remote tuning arrive (it writes the ad delay and the banner use).</summary>
    public void WaitForAds() => Game.StepSeconds(Math.Max(TelemetryManager.RemoteConfigDelaySeconds,
        Settings.InitDelaySeconds + Math.Max(Settings.InterstitialLoadSeconds, Settings.RewardedLoadSeconds)) + 0.2);

    /// <summary>Lets a reload after an ad finish.</summary>
    public void WaitForReload() => Game.StepSeconds(Math.Max(Settings.InterstitialLoadSeconds, Settings.RewardedLoadSeconds) + 0.1);

    /// <summary>Watches the ad on screen to its end and closes it, as a player does.</summary>
    public void WatchAndClose()
    {
        var showing = Service.Showing ?? throw new InvalidOperationException("no ad on screen");
        Game.StepSeconds(showing.Duration + 0.1);
        Assert.True(Game.Click(AdClose), "the close button did not take the click at the end of the ad");
    }

    public int Count(AdFormat format, AdNotificationKind kind) => Notices.Count(n => n.Format == format && n.Kind == kind);

    public void Dispose()
    {
        DebugAccess.Reset();
        Game.Dispose();
    }
}
