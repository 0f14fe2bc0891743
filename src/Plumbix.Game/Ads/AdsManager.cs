using System.Globalization;
using Plumbix.Engine.Ads;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.UI;
using Plumbix.Game.Analytics;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Ads;

/// <summary>
/// The one controller between the game and the ad service. Screens that want to move on ask it
/// for an interstitial and get their move run afterwards (an ad first when the pacing rule allows
/// one); screens that pay a reward ask it for a rewarded video and are paid through the gift
/// table's handlers once the video was watched. It shows the top banner, stops game time and
/// music while an ad covers the screen, reloads ads with a growing wait after failures, and
/// reports impressions and their revenue to both analytics channels.
///
/// One request runs at a time: while an ad asked for is on its way or on screen, further requests
/// are refused, so the gift paid is always the gift of the video shown and a move never runs
/// twice. However a rewarded request ends without paying (no video, a display failure, closed
/// early), it ends through <see cref="RewardedEndedUnpaid"/> after the half cover hides, so no
/// screen and no hero is left waiting.
/// </summary>
public sealed class AdsManager : Behaviour, IRemoteAdSettings
{
    /// <summary>The "ad_platform" the impressions are reported under.</summary>
    public const string PlatformName = "Plumbix House Ads";

    public const string BannerPlacement = "top";

    /// <summary>Load retries wait 2 to the power of the failures so far, at most this power (64 s).</summary>
    public const int MaxRetryPower = 6;

    public enum TypeDelay
    {
        Delay = 0,
        Count = 1,
    }

    public enum StateAfterAd
    {
        Next = 0,
        Restart = 1,
        Exit = 2,
        Empty = 3,
    }

    private enum Request
    {
        None,
        Interstitial,
        Rewarded,
    }

    [ThreadStatic]
    private static AdsManager? registered;

    private Request request;
    private bool rewardPaid;
    private bool adPaused;
    private bool musicWasMuted;

    public static AdsManager? instance => registered is { IsDestroyed: false } ? registered : null;

    public bool isVerbose;

    /// <summary>The service's key and unit identifiers; empty ones are taken from the ad settings at start.</summary>
    public string sdkKey = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardedId = "";

    public bool isAdsEnable = true;
    public bool isUseBanner = true;
    public bool isUseRewarded = true;
    public TypeDelay typeDelay = TypeDelay.Delay;
    public int adsDelay = 60;
    public int adsCount = 5;

    /// <summary>After-ad steps of <see cref="StateAfterAd"/>.</summary>
    public readonly ButtonClickEvent next = new();
    public readonly ButtonClickEvent restart = new();
    public readonly ButtonClickEvent exit = new();

    /// <summary>Shown while an ad is requested, hidden when it ends however it ends.</summary>
    public readonly ButtonClickEvent showHalfShutter = new();
    public readonly ButtonClickEvent hideHalfShutter = new();

    /// <summary>Runs once whenever a rewarded request ends without paying (no video, closed early, failed).</summary>
    public readonly ButtonClickEvent RewardedEndedUnpaid = new();

    /// <summary>The gift table: the handlers run when a video for that gift has been watched.</summary>
    public readonly List<AdsGiftMap.AdsGiftEntry> rewardedItem = [];

    /// <summary>Runs a handler operation of the gift table; the scene's reward handlers unless set.</summary>
    public Func<string, bool>? giftHandler;

    public string currentGift = "";

    /// <summary>The earliest moment the Delay rule lets an interstitial show; unset until the service starts.</summary>
    public DateTime? startTime;

    public int startAdsCount;
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "";
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public StateAfterAd state = StateAfterAd.Next;
    public bool isAdsInited;

    /// <summary>The game time scale found by the last <see cref="Pause"/>, put back by <see cref="UnPause"/>.</summary>
    public float timescale = 1f;

    /// <summary>A banner has been asked for and not hidden since.</summary>
    public bool isBannerActive;

    /// <summary>The ad service; the house service on the ad settings when none is set before start.</summary>
    public IAdService? service;

    /// <summary>The ad settings; read from the files when none are set before start.</summary>
    public AdServiceSettings? settings;

    int IRemoteAdSettings.AdsDelay
    {
        get => adsDelay;
        set => adsDelay = value;
    }

    bool IRemoteAdSettings.UseBanner
    {
        get => isUseBanner;
        set
        {
            isUseBanner = value;
            if (!value)
            {
                HideBanner();
            }
        }
    }

    /// <summary>An ad request is on its way or on screen; other requests are refused meanwhile.</summary>
    public bool IsRequestInProgress => request != Request.None;

    /// <summary>The game is stopped behind an ad.</summary>
    public bool IsPausedForAd => adPaused;

    private IAdService Service => service ??= MakeHouseService();

    /// <summary>Asks to move on; the move runs through <see cref="DoNext"/> once any ad is over.</summary>
    public void ShowInterstitial(StateAfterAd afterAd, string placement)
    {
        if (Refused("interstitial " + afterAd))
        {
            return;
        }

        showHalfShutter.Invoke();
        state = afterAd;
        placement = Placed(placement);
        if (isAdsInited && Service.IsInterstitialReady(InterstitialAdUnitId))
        {
            if (typeDelay == TypeDelay.Count)
            {
                if (afterAd != StateAfterAd.Next)
                {
                    DoNext();
                    return;
                }

                startAdsCount--;
                if (startAdsCount <= 0)
                {
                    ShowInterstitialNow(placement);
                    ResetCount();
                    return;
                }
            }
            else if (startTime is not { } earliest || (earliest - WallClock.Now).TotalSeconds <= 0)
            {
                ShowInterstitialNow(placement);
                return;
            }
        }

        Verbose("Do state:" + afterAd + " with type of delay: " + typeDelay);
        DoNext();
    }

    /// <summary>Runs the after-ad step of the stored state.</summary>
    public void DoNext()
    {
        if (request == Request.Interstitial)
        {
            request = Request.None;
        }

        Verbose("Did state: " + state);
        hideHalfShutter.Invoke();
        switch (state)
        {
            case StateAfterAd.Next:
                next.Invoke();
                break;
            case StateAfterAd.Restart:
                restart.Invoke();
                break;
            case StateAfterAd.Exit:
                exit.Invoke();
                break;
            case StateAfterAd.Empty:
                if (DataManager.Instance is { speedrun: >= 1 })
                {
                    restart.Invoke();
                }

                break;
        }
    }

    /// <summary>Asks for a rewarded video for <paramref name="gift"/>; with no video it ends unpaid at once.</summary>
    public void ShowRewardedVideo(string gift, string placement)
    {
        if (Refused("rewarded " + gift))
        {
            return;
        }

        placement = Placed(placement);
        bool debug = Unlocker.instance is not null;
        showHalfShutter.Invoke();
        currentGift = gift;
        if (debug)
        {
            GetGift();
            return;
        }

        if (isUseRewarded && Service.IsRewardedReady(RewardedAdUnitId))
        {
            request = Request.Rewarded;
            rewardPaid = false;
            RefreshHouseAds();
            Service.ShowRewarded(RewardedAdUnitId, placement);
            return;
        }

        EndUnpaid();
    }

    /// <summary>
    /// Pays the current gift: every handler of its table entry, once. A gift the table does not
    /// know, or an empty table, pays nothing (the first is an error in the caller, so it is logged).
    /// </summary>
    public void GetGift()
    {
        hideHalfShutter.Invoke();
        ResetTimer();
        ResetCount();
        int index = GetCurrentGift();
        if (index < 0)
        {
            Log.Warning(rewardedItem.Count == 0
                ? $"Rewarded gift '{currentGift}': the gift table is empty; nothing paid"
                : $"Rewarded gift '{currentGift}' matches no entry of the gift table; nothing paid");
            return;
        }

        Progress.AdsCount++;
        var entry = rewardedItem[index];
        var run = giftHandler ?? RunSceneHandler;
        foreach (string operation in entry.giftEvent)
        {
            run(operation);
        }

        AnalyticsManager.Instance?.AdsEvent(AnalyticsManager.RewardedAdsType, "gift", entry.Name);
    }

    /// <summary>Hides the half cover; nothing in the game calls it.</summary>
    public void GetBadGift() => hideHalfShutter.Invoke();

    /// <summary>The index of the first table entry named <see cref="currentGift"/>; -1 when none is.</summary>
    public int GetCurrentGift() => rewardedItem.FindIndex(entry => string.Equals(entry.Name, currentGift, StringComparison.Ordinal));

    public bool IsRewardedVideoReady() =>
        Unlocker.instance is not null || (isUseRewarded && Service.IsRewardedReady(RewardedAdUnitId));

    public void CacheInterstitial() => Service.LoadInterstitial(InterstitialAdUnitId);

    public void CacheRewarded() => Service.LoadRewarded(RewardedAdUnitId);

    public void ResetTimer()
    {
        startTime = WallClock.Now.AddSeconds(adsDelay);
        Verbose("Reset timer");
    }

    public void ResetCount()
    {
        startAdsCount = adsCount;
        Verbose("Reset counter");
    }

    /// <summary>Stops game time and the music behind an ad, remembering both as it found them.</summary>
    public void Pause()
    {
        if (adPaused)
        {
            return;
        }

        adPaused = true;
        timescale = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        var sound = SoundManager.Instance;
        musicWasMuted = sound?.MusicMuted ?? true;
        sound?.MuteBackgroundMusic();
    }

    /// <summary>Puts back what <see cref="Pause"/> found; without a pause before it, changes nothing.</summary>
    public void UnPause()
    {
        if (!adPaused)
        {
            return;
        }

        adPaused = false;
        Host.Time.TimeScale = timescale;
        if (!musicWasMuted)
        {
            SoundManager.Instance?.UnmuteBackgroundMusic();
        }
    }

    public void ShowBanner()
    {
        string placement = Placed(BannerPlacement);
        if (!isUseBanner)
        {
            return;
        }

        isBannerActive = true;
        RefreshHouseAds();
        Service.CreateBanner(BannerAdUnitId, BannerPosition.TopCenter);
        Service.SetBannerBackgroundColor(BannerAdUnitId, Color.Clear);
        Service.SetBannerPlacement(BannerAdUnitId, placement);
        Service.ShowBanner(BannerAdUnitId);
    }

    /// <summary>Hides a banner on screen, also one shown before banner use was switched off.</summary>
    public void HideBanner()
    {
        if (!isBannerActive)
        {
            return;
        }

        isBannerActive = false;
        Service.HideBanner(BannerAdUnitId);
    }

    public bool IsBannerShowed() => isBannerActive;

    /// <summary>The banner's height in window pixels, whole; 0 while no banner is laid out.</summary>
    public float GetBannerYSize()
    {
        float height = service?.GetBannerLayout(BannerAdUnitId).Height ?? 0f;
        return height < 1f ? 0f : MathF.Floor(height);
    }

    public void ShowTestAds()
    {
        if (isAdsInited)
        {
            Service.ShowMediationDebugger();
        }
    }

    /// <summary>Tells the service whether the player agreed to personalised ads.</summary>
    public void SetConsent(bool granted) => service?.SetHasUserConsent(granted);

    public void Init()
    {
        Service.SetHasUserConsent(Progress.GDPR);
        Service.Initialize(sdkKey, OnInitialized);
    }

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void Start()
    {
        if (registered != this)
        {
            return;
        }

        timescale = Host.Time.TimeScale;
        settings ??= AdServiceSettings.Load();
        sdkKey = Or(sdkKey, settings.SdkKey);
        BannerAdUnitId = Or(bannerId, settings.BannerUnit);
        InterstitialAdUnitId = Or(interstitialId, settings.InterstitialUnit);
        RewardedAdUnitId = Or(rewardedId, settings.RewardedUnit);
        Service.Notified += OnNotified;
        if (DataManager.Instance is { } data)
        {
            data.BannerHideRequested += HideBanner;
        }

        if (isAdsEnable)
        {
            Init();
        }
    }

    protected override void OnDestroy()
    {
        if (registered != this)
        {
            return;
        }

        registered = null;
        if (service is not null)
        {
            service.Notified -= OnNotified;
        }

        if (DataManager.Instance is { } data)
        {
            data.BannerHideRequested -= HideBanner;
        }
    }

    private static string Or(string value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    private static string Placed(string placement) =>
        RemoteSettingsManager.Instance is { testName.Length: > 0 } remote ? placement + "_" + remote.testName : placement;

    private static bool RunSceneHandler(string operation)
    {
        if (GameObject.FindObjectOfType<AdsFeedback>() is { } feedback)
        {
            return feedback.Run(operation);
        }

        Log.Warning($"Rewarded gift handler {operation}: no reward handlers in this scene; nothing paid");
        return false;
    }

    private IAdService MakeHouseService()
    {
        settings ??= AdServiceSettings.Load();
        return new HouseAdService(settings, Host)
        {
            Creatives = HouseAdCreatives.Localised(),
            Texts = HouseAdCreatives.Texts(),
        };
    }

    private bool Refused(string what)
    {
        if (request == Request.None)
        {
            return false;
        }

        Verbose("Refused " + what + ": another ad request is in progress");
        return true;
    }

    private void ShowInterstitialNow(string placement)
    {
        Verbose("Show ads with state:" + state + " with type of delay: " + typeDelay);
        request = Request.Interstitial;
        RefreshHouseAds();
        Service.ShowInterstitial(InterstitialAdUnitId, placement);
    }

    /// <summary>The house ads speak the player's current language.</summary>
    private void RefreshHouseAds()
    {
        if (service is HouseAdService house)
        {
            house.Creatives = HouseAdCreatives.Localised();
            house.Texts = HouseAdCreatives.Texts();
        }
    }

    private void EndInterstitial()
    {
        if (request == Request.Interstitial)
        {
            DoNext();
        }
    }

    private void EndRewarded()
    {
        if (request != Request.Rewarded)
        {
            return;
        }

        request = Request.None;
        if (!rewardPaid)
        {
            EndUnpaid();
        }
    }

    private void EndUnpaid()
    {
        hideHalfShutter.Invoke();
        RewardedEndedUnpaid.Invoke();
    }

    private void OnInitialized()
    {
        Log.Info("Ad service initialised");
        isAdsInited = true;
        if (isUseRewarded)
        {
            CacheRewarded();
        }

        CacheInterstitial();
        ResetTimer();
        ResetCount();
    }

    private void OnNotified(AdNotification notice)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (notice.Kind == AdNotificationKind.RevenuePaid)
        {
            ReportRevenue(notice.Info);
            return;
        }

        switch (notice.Format)
        {
            case AdFormat.Interstitial:
                OnInterstitial(notice);
                break;
            case AdFormat.Rewarded when isUseRewarded:
                OnRewarded(notice);
                break;
        }
    }

    private void OnInterstitial(AdNotification notice)
    {
        switch (notice.Kind)
        {
            case AdNotificationKind.Loaded:
                interstitialRetryAttempt = 0;
                Verbose("Interstitial loaded");
                break;
            case AdNotificationKind.LoadFailed:
                interstitialRetryAttempt = RetryLater(interstitialRetryAttempt, "Interstitial failed to load with error code: " + notice.Error + " ", notice.Error, CacheInterstitial);
                break;
            case AdNotificationKind.Displayed:
                Verbose("Interstitial is opened");
                Pause();
                break;
            case AdNotificationKind.DisplayFailed:
                Verbose("Interstitial failed to display with error code: " + notice.Error);
                UnPause();
                CacheInterstitial();
                EndInterstitial();
                break;
            case AdNotificationKind.Hidden:
                Verbose("Interstitial closed");
                UnPause();
                ResetTimer();
                EndInterstitial();
                CacheInterstitial();
                AnalyticsManager.Instance?.AdsEvent(AnalyticsManager.InterstitialAdsType, "state", state.ToString());
                break;
        }
    }

    private void OnRewarded(AdNotification notice)
    {
        switch (notice.Kind)
        {
            case AdNotificationKind.Loaded:
                Verbose("Rewarded ad loaded");
                rewardedRetryAttempt = 0;
                break;
            case AdNotificationKind.LoadFailed:
                rewardedRetryAttempt = RetryLater(rewardedRetryAttempt, "", notice.Error, CacheRewarded);
                break;
            case AdNotificationKind.Displayed:
                Verbose("Rewarded ad displayed");
                Pause();
                break;
            case AdNotificationKind.DisplayFailed:
                Verbose("Rewarded ad failed to display with error code: " + notice.Error);
                UnPause();
                CacheRewarded();
                EndRewarded();
                break;
            case AdNotificationKind.Clicked:
                Verbose("Rewarded ad clicked");
                break;
            case AdNotificationKind.Hidden:
                Verbose("Rewarded ad dismissed");
                UnPause();
                CacheRewarded();
                EndRewarded();
                break;
            case AdNotificationKind.RewardReceived:
                Verbose("Rewarded ad received reward");
                if (request == Request.Rewarded && !rewardPaid)
                {
                    rewardPaid = true;
                    GetGift();
                }
                else
                {
                    Verbose("Reward already paid for this video; ignored");
                }

                break;
        }
    }

    /// <summary>
    /// Counts one more failed load and loads again after 2 to the power of the failures (at most 64)
    /// seconds of real time: game time may stand still behind the win screen.
    /// </summary>
    private int RetryLater(int failures, string linePrefix, AdError? error, Action load)
    {
        failures++;
        int delay = 1 << Math.Min(MaxRetryPower, failures);
        Verbose(linePrefix + "Load failed: " + error?.CodeName + "\nRetrying in " + delay.ToString(CultureInfo.InvariantCulture) + "s...");
        Host.Scheduler.After(delay, realTime: true, () =>
        {
            if (!IsDestroyed)
            {
                load();
            }
        });
        return failures;
    }

    private void ReportRevenue(AdInfo info)
    {
        AnalyticsManager.Instance?.AdImpression(PlatformName, info.NetworkName, info.AdUnitIdentifier, info.AdFormat, info.Revenue);
        string location = info.AdFormat switch
        {
            AdInfo.InterstitialFormat => "winMenu",
            AdInfo.BannerFormat => "gameplay",
            _ => AnalyticsManager.AdLocation(),
        };
        TelemetryManager.Instance?.AdWatchReport(info.AdFormat, location, info.AdUnitIdentifier, info.NetworkName);
    }

    private void Verbose(string line)
    {
        if (isVerbose)
        {
            Log.Info(line);
        }
    }
}
