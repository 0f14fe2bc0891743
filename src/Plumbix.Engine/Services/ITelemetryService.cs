namespace Plumbix.Engine.Services;

/// <summary>
/// The telemetry service: custom, progression and ad events, and remote values by key. Each
/// handler of <see cref="RemoteValuesUpdated"/> hears the values that are in force at the first
/// dispatch after it subscribed, and again whenever they change, so a late subscriber misses nothing.
/// </summary>
public interface ITelemetryService
{
    /// <summary>Raised from <see cref="DispatchPending"/> when remote values are there to be read.</summary>
    event Action? RemoteValuesUpdated;

    /// <summary>Starts the service and reads the remote values.</summary>
    void Initialize();

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetRemoteValue(string key, string defaultValue);

    void CustomEvent(string name);

    void CustomEvent(string name, string value);

    void CustomEvent(string name, float value);

    void ProgressionEvent(ProgressionStatus status, string group, string level);

    void AdEvent(AdEventType type, string location, string adUnitId, string network);

    /// <summary>Delivers due notifications on the caller's thread; the owner calls it once a frame.</summary>
    void DispatchPending();
}
