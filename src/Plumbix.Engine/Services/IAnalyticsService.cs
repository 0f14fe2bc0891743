namespace Plumbix.Engine.Services;

/// <summary>
/// The main analytics service: named events with parameters, collected only once collection has
/// been enabled. Answers arrive through <see cref="DispatchPending"/> on the game's thread, the way
/// a real service's callbacks are handed over to the main loop.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and repairs where it can) what the service needs; <paramref name="completed"/> gets the status at a later dispatch.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    /// <summary>Events logged while collection is off are dropped.</summary>
    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string value);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Delivers the answers that are due; the owner calls it once a frame.</summary>
    void DispatchPending();
}
