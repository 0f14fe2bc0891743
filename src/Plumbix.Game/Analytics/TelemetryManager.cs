using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// The front of the telemetry service: level progression and ad views go there, and it is where
/// the game's remote tuning comes from. Two seconds after start it subscribes to the service's
/// remote values; each time they arrive it writes them into the ad controller, the A/B settings and
/// the stage star thresholds (<see cref="RemoteTuning"/>). The first manager becomes
/// <see cref="Instance"/> and survives scene changes; a later one removes its own object.
/// </summary>
public sealed class TelemetryManager : Behaviour
{
    public const float RemoteConfigDelaySeconds = 2f;
    public const string TutorialGroup = "Tutorial";
    public const string AdWatchEvent = "AdWatch";

    // One game runs per thread (as with the host and the thread's store), so parallel headless games keep their own manager.
    [ThreadStatic]
    private static TelemetryManager? registered;

    public bool isVerbose;

    /// <summary>The telemetry service; the data directory's file service when none is set before the manager starts.</summary>
    public ITelemetryService? service;

    private bool subscribed;

    public static TelemetryManager? Instance => registered is { IsDestroyed: false } ? registered : null;

    private ITelemetryService Service => service ??= FileTelemetryService.InDataDirectory(Host.Clock);

    public void Init()
    {
        Verbose("Starting the telemetry service.");
        Service.Initialize();
        Invoke(nameof(InitRemoteConfig), RemoteConfigDelaySeconds);
    }

    public void InitRemoteConfig()
    {
        if (!subscribed)
        {
            subscribed = true;
            Service.RemoteValuesUpdated += OnRemoteValuesUpdated;
        }
    }

    public void ProgressionEventStart(string name, string level)
    {
        Verbose("<color=yellow>Start </color> " + name + " Level_" + level);
        Service.ProgressionEvent(ProgressionStatus.Start, name, level);
    }

    public void ProgressionEventComplete(string name, string level)
    {
        Verbose("<color=yellow>Complete </color> " + name + " Level_" + level);
        Service.ProgressionEvent(ProgressionStatus.Complete, name, level);
    }

    public void ProgressionEventFail(string name, string level)
    {
        Verbose("<color=yellow>Fail </color> " + name + " Level_" + level);
        Service.ProgressionEvent(ProgressionStatus.Fail, name, level);
    }

    public void AdsWatchComplete(string level, string location, string unlock, string type)
    {
        Verbose("<color=yellow>AdWatched: </color>" + level + " " + location + " " + unlock + " " + type);
        Service.CustomEvent(AdWatchEvent, "level=" + level + ";location=" + location + ";unlock=" + unlock + ";type=" + type + ";");
    }

    public void SendEvent(string name, string value) => Service.CustomEvent(name, value);

    public void SendEvent(string name, float value) => Service.CustomEvent(name, value);

    public void SendEvent(string name) => Service.CustomEvent(name);

    public void TutorialStepStart(int step) => Service.ProgressionEvent(ProgressionStatus.Start, TutorialGroup, step.ToString(CultureInfo.InvariantCulture));

    public void TutorialStepCompleted(int step) => Service.ProgressionEvent(ProgressionStatus.Complete, TutorialGroup, step.ToString(CultureInfo.InvariantCulture));

    /// <summary>An ad event by the ad format's name: "REWARDED", "BANNER" (always placed "gameplay") or any other for an interstitial.</summary>
    public void AdWatchReport(string adFormat, string location, string adID, string adProvider)
    {
        switch (adFormat)
        {
            case "REWARDED":
                Service.AdEvent(AdEventType.Rewarded, location, adID, adProvider);
                break;
            case "BANNER":
                Service.AdEvent(AdEventType.Banner, "gameplay", adID, adProvider);
                break;
            default:
                Service.AdEvent(AdEventType.Interstitial, location, adID, adProvider);
                break;
        }
    }

    protected override void Awake()
    {
        // Registered on waking, so level reports made in the first frame already reach the channel.
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void Start()
    {
        if (registered == this)
        {
            Init();
        }
    }

    protected override void Update()
    {
        if (registered == this)
        {
            Service.DispatchPending();
        }
    }

    protected override void OnDestroy()
    {
        if (registered != this)
        {
            return;
        }

        if (subscribed)
        {
            Service.RemoteValuesUpdated -= OnRemoteValuesUpdated;
        }

        registered = null;
    }

    private void OnRemoteValuesUpdated()
    {
        var tuning = RemoteTuning.Read(Service.GetRemoteValue);
        Verbose("<color=yellow>Got Remote config. </color>");
        tuning.ApplyTo(GameObject.FindObjectOfType<IRemoteAdSettings>(), RemoteSettingsManager.Instance, DataManager.Instance);
        DataManager.Instance?.NotifyTuningChanged();
    }

    private void Verbose(string line)
    {
        if (isVerbose)
        {
            Log.Info(line);
        }
    }
}
