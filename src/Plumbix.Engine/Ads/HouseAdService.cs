/*
 * Simulates an ad network inside the game, keeping a state record for each configured ad unit and
 * reporting outcomes through Notified. Initialize has to finish before an ad loads or shows; a
 * load then takes a unit from Empty or Failed through Loading to Ready or Failed, and a successful
 * show takes it through Showing back to Empty. Load waits run on the host's scheduler, while an
 * open screen drives the rest of a show through its events. The banner has its own path, a wish
 * flag and one live view, and leaves its unit's state alone.
 */
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Ads;

/// <summary>
/// The game's own ad service: it starts a moment after it is asked, loads ads after a load time
/// with the fill rate its settings give (or fails with their failure code), and shows house ads
/// that promote the game itself as full-screen <see cref="HouseAdScreen"/>s and a top
/// <see cref="HouseAdBanner"/>. It reports what happens the way a mediation service does. A
/// developer can force no fill, display failures, early closes and doubled rewards, from code or
/// from its <see cref="MediationDebugger"/>. Every wait runs on real time, so an ad loads while
/// game time stands still.
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>Seconds a forced early close leaves an ad on screen.</summary>
    public const double EarlyCloseSeconds = 1.0;

    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    /// <summary>
    /// Loads, shows and banner picks share these draws, so a seed repeats a run only if they happen
    /// in the same order. Forced failures skip their draw, which shifts later results.
    /// </summary>
    private readonly Random random;
    private readonly GameHost host;
    private HouseAdBanner? bannerView;
    private string bannerUnit = "";
    private string bannerPlacement = "";
    private bool bannerWanted;
    private int creativeTurn;
    /// <summary>
    /// True from an accepted Initialize call until its delay ends, so a second call in that window
    /// can't schedule another start.
    /// </summary>
    private bool starting;

    /// <summary>
    /// Registers one unit per id in the settings. The ids must differ: a repeated one overwrites
    /// the earlier entry, so the banner wins over rewarded, and rewarded over interstitial.
    /// </summary>
    public HouseAdService(AdServiceSettings settings, GameHost? host = null)
    {
        Settings = settings;
        this.host = host ?? GameHost.RequireCurrent();
        random = new Random(settings.Seed);
        units[settings.InterstitialUnit] = new Unit(AdFormat.Interstitial);
        units[settings.RewardedUnit] = new Unit(AdFormat.Rewarded);
        units[settings.BannerUnit] = new Unit(AdFormat.Banner);
    }

    public event Action<AdNotification>? Notified;

    public AdServiceSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    /// <summary>What the ads promote, in turn; a plain card when the game gives none.</summary>
    public IReadOnlyList<HouseAdCreative> Creatives { get; set; } = [];

    public HouseAdTexts Texts { get; set; } = HouseAdTexts.English;

    /// <summary>Every load fails with the failure code.</summary>
    public bool ForceNoFill { get; set; }

    /// <summary>Every show fails to display.</summary>
    public bool ForceDisplayFailure { get; set; }

    /// <summary>Every ad closes itself before its countdown ends (a rewarded video then never pays).</summary>
    public bool ForceEarlyClose { get; set; }

    /// <summary>A rewarded video reports its reward twice.</summary>
    public bool ForceDuplicateReward { get; set; }

    /// <summary>The ad on screen, or null.</summary>
    public HouseAdScreen? Showing { get; private set; }

    public bool IsBannerVisible => bannerView is { IsDestroyed: false };

    public IEnumerable<(string UnitId, AdFormat Format, AdUnitState State, AdError? LastError)> Units =>
        units.Select(u => (u.Key, u.Value.Format, u.Value.State, u.Value.LastError));

    public AdUnitState StateOf(string unitId) => units.TryGetValue(unitId, out var unit) ? unit.State : AdUnitState.Empty;

    public void SetHasUserConsent(bool granted) => HasUserConsent = granted;

    /// <summary>
    /// A repeated call, during the delay or after it, returns without running its callback.
    /// </summary>
    public void Initialize(string sdkKey, Action initialized)
    {
        if (IsInitialized || starting)
        {
            return;
        }

        if (Settings.Service == AdServiceMode.None)
        {
            // A game set to run without ads waits for a service that never comes.
            Log.Info("ad service: switched off in the settings; no ads this run");
            return;
        }

        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Warning("ad service: no SDK key given; starting the house service anyway");
        }

        starting = true;
        host.Scheduler.After((float)Settings.InitDelaySeconds, realTime: true, () =>
        {
            // Both flags change before the callback, so code inside it can already load ads.
            starting = false;
            IsInitialized = true;
            initialized();
            if (bannerWanted)
            {
                OpenBanner();
            }
        });
    }

    public bool IsInterstitialReady(string unitId) => IsReady(unitId, AdFormat.Interstitial);

    public void LoadInterstitial(string unitId) => Load(unitId, AdFormat.Interstitial);

    public void ShowInterstitial(string unitId, string placement) => Show(unitId, AdFormat.Interstitial, placement);

    public bool IsRewardedReady(string unitId) => IsReady(unitId, AdFormat.Rewarded);

    public void LoadRewarded(string unitId) => Load(unitId, AdFormat.Rewarded);

    public void ShowRewarded(string unitId, string placement) => Show(unitId, AdFormat.Rewarded, placement);

    /// <summary>
    /// Drops the current banner and the wish to show one, so ShowBanner must follow. The id is
    /// checked there, not here.
    /// </summary>
    public void CreateBanner(string unitId, BannerPosition position)
    {
        CloseBanner();
        bannerUnit = unitId;
        bannerWanted = false;
    }

    /// <summary>The house banner draws its own card; a clear background is what every caller asks for.</summary>
    public void SetBannerBackgroundColor(string unitId, Color color)
    {
    }

    public void SetBannerPlacement(string unitId, string placement) => bannerPlacement = placement;

    public void ShowBanner(string unitId)
    {
        if (unitId != bannerUnit || !units.TryGetValue(unitId, out var unit) || unit.Format != AdFormat.Banner)
        {
            return;
        }

        // Recorded even before the service has started; Initialize then opens the banner when its
        // delay ends.
        bannerWanted = true;
        if (IsInitialized && !IsBannerVisible)
        {
            OpenBanner();
        }
    }

    public void HideBanner(string unitId)
    {
        if (unitId == bannerUnit)
        {
            // Clearing the wish also cancels a banner still waiting for the service to start.
            bannerWanted = false;
            CloseBanner();
        }
    }

    public Rect GetBannerLayout(string unitId) =>
        unitId == bannerUnit && bannerView is { IsDestroyed: false } view ? view.ScreenRect : default;

    public void ShowMediationDebugger() => MediationDebugger.Open(this);

    /// <summary>Closes the ad on screen at once, before or after its countdown.</summary>
    public void CloseShowing() => Showing?.CloseNow();

    private bool IsReady(string unitId, AdFormat format) =>
        IsInitialized && units.TryGetValue(unitId, out var unit) && unit.Format == format && unit.State == AdUnitState.Ready;

    /// <summary>
    /// Starts a load, or reports LoadFailed at once for an unknown id, a wrong format or a service
    /// not yet started. Those refusals leave the unit's state as it was.
    /// </summary>
    private void Load(string unitId, AdFormat format)
    {
        if (!units.TryGetValue(unitId, out var unit) || unit.Format != format)
        {
            Fail(format, unitId, AdErrorCode.InvalidUnit, "no such ad unit");
            return;
        }

        if (!IsInitialized)
        {
            Fail(format, unitId, AdErrorCode.InternalError, "the ad service is not initialised");
            return;
        }

        // Only Empty and Failed units go on, so a unit never has two loads pending; other requests
        // end here without a notification.
        if (unit.State is AdUnitState.Loading or AdUnitState.Ready or AdUnitState.Showing)
        {
            return;
        }

        unit.State = AdUnitState.Loading;
        double seconds = format == AdFormat.Rewarded ? Settings.RewardedLoadSeconds : Settings.InterstitialLoadSeconds;
        host.Scheduler.After((float)seconds, realTime: true, () => FinishLoad(unitId, unit));
    }

    private void FinishLoad(string unitId, Unit unit)
    {
        double fill = unit.Format == AdFormat.Rewarded ? Settings.RewardedFillRate : Settings.InterstitialFillRate;
        // NextDouble gives 0 up to but not including 1, so a rate of 1 lets every draw pass and 0
        // none; at 0.8 a draw of 0.79 fills and 0.80 doesn't.
        bool filled = Settings.Service == AdServiceMode.House && !ForceNoFill && random.NextDouble() < fill;
        if (!filled)
        {
            // The state is settled before the notification, so a listener can request another load
            // from inside its handler.
            unit.State = AdUnitState.Failed;
            Fail(unit.Format, unitId, Settings.FailureCode, "no ad to show");
            return;
        }

        unit.State = AdUnitState.Ready;
        unit.LastError = null;
        Notify(unit.Format, AdNotificationKind.Loaded, unitId, "");
    }

    /// <summary>
    /// Puts a loaded ad on screen or reports DisplayFailed. Asking with no ad ready changes nothing
    /// on the unit, while a failure past that check uses up the loaded ad, so the unit needs a new
    /// load.
    /// </summary>
    private void Show(string unitId, AdFormat format, string placement)
    {
        if (!IsReady(unitId, format))
        {
            Notify(format, AdNotificationKind.DisplayFailed, unitId, placement, new AdError(AdErrorCode.NotReady, "no ad is loaded"));
            return;
        }

        var unit = units[unitId];
        if (Showing is not null || ForceDisplayFailure || random.NextDouble() < Settings.DisplayFailureRate)
        {
            unit.State = AdUnitState.Empty;
            var error = new AdError(AdErrorCode.DisplayFailed, Showing is not null ? "another ad is on screen" : "the ad could not be displayed");
            unit.LastError = error;
            Notify(format, AdNotificationKind.DisplayFailed, unitId, placement, error);
            return;
        }

        unit.State = AdUnitState.Showing;
        double duration = format == AdFormat.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        var screen = HouseAdScreen.Open(format, NextCreative(), Texts, duration);
        Showing = screen;
        if (ForceEarlyClose)
        {
            // The screen caps this just below its duration: a 0.5 second ad closes at 0.49, still
            // before its countdown ends.
            screen.CloseEarlyAfter(EarlyCloseSeconds);
        }

        screen.Clicked += () => Notify(format, AdNotificationKind.Clicked, unitId, placement);
        screen.CountdownEnded += () =>
        {
            // Interstitials raise this event too but have no reward to report. An ad closed before
            // its countdown ends doesn't raise it, so no reward is sent.
            if (format != AdFormat.Rewarded)
            {
                return;
            }

            Notify(format, AdNotificationKind.RewardReceived, unitId, placement);
            if (ForceDuplicateReward)
            {
                Notify(format, AdNotificationKind.RewardReceived, unitId, placement);
            }
        };
        screen.Closed += _ =>
        {
            // The screen slot and the unit are freed before Hidden goes out, so a listener can
            // load the next ad, or show another one that is ready, right there.
            Showing = null;
            unit.State = AdUnitState.Empty;
            Notify(format, AdNotificationKind.Hidden, unitId, placement);
        };

        Notify(format, AdNotificationKind.Displayed, unitId, placement);
        // Revenue is reported on display, whether or not the ad later runs to its end.
        Notify(format, AdNotificationKind.RevenuePaid, unitId, placement);
    }

    private HouseAdCreative NextCreative()
    {
        if (Creatives.Count == 0)
        {
            return new HouseAdCreative("logo", [], "", "", Color.FromHex("#3DBE6C"));
        }

        // With three creatives, turns 0, 1, 2 and 3 give items 0, 1, 2 and 0. Taking the remainder
        // on each call keeps the index in range when Creatives is replaced by a shorter list.
        var creative = Creatives[creativeTurn % Creatives.Count];
        creativeTurn++;
        return creative;
    }

    private void OpenBanner()
    {
        CloseBanner();
        // A random pick leaves the turn used by full-screen ads untouched.
        var creative = Creatives.Count == 0 ? NextCreative() : Creatives[random.Next(Creatives.Count)];
        bannerView = HouseAdBanner.Open(creative, Texts, Settings.BannerHeight);
        // The handler reads the unit and placement fields at click time, so a placement set after
        // opening reaches later clicks but not the three notifications below.
        bannerView.Clicked += () => Notify(AdFormat.Banner, AdNotificationKind.Clicked, bannerUnit, bannerPlacement);
        Notify(AdFormat.Banner, AdNotificationKind.Loaded, bannerUnit, bannerPlacement);
        Notify(AdFormat.Banner, AdNotificationKind.Displayed, bannerUnit, bannerPlacement);
        Notify(AdFormat.Banner, AdNotificationKind.RevenuePaid, bannerUnit, bannerPlacement);
    }

    /// <summary>
    /// Sends no notification and does nothing when no banner is open. The wish flag is left to the
    /// callers.
    /// </summary>
    private void CloseBanner()
    {
        if (bannerView is { IsDestroyed: false } view)
        {
            Core.GameObject.Destroy(view.GameObject);
        }

        bannerView = null;
    }

    /// <summary>
    /// Stores the error on a known unit, even one of another format than the one asked for, then
    /// sends LoadFailed. Changing the state is the caller's job.
    /// </summary>
    private void Fail(AdFormat format, string unitId, AdErrorCode code, string message)
    {
        var error = new AdError(code, message);
        if (units.TryGetValue(unitId, out var unit))
        {
            unit.LastError = error;
        }

        Notify(format, AdNotificationKind.LoadFailed, unitId, "", error);
    }

    private void Notify(AdFormat format, AdNotificationKind kind, string unitId, string placement, AdError? error = null)
    {
        // Only RevenuePaid carries an amount; the other kinds report 0.
        double revenue = kind != AdNotificationKind.RevenuePaid ? 0 : format switch
        {
            AdFormat.Rewarded => Settings.RewardedRevenue,
            AdFormat.Banner => Settings.BannerRevenue,
            _ => Settings.InterstitialRevenue,
        };
        var info = new AdInfo(unitId, AdInfo.FormatText(format), Settings.NetworkName, revenue, placement);
        Notified?.Invoke(new AdNotification(format, kind, unitId, info, error));
    }

    private sealed class Unit(AdFormat format)
    {
        public AdFormat Format { get; } = format;

        public AdUnitState State { get; set; }

        public AdError? LastError { get; set; }
    }
}
