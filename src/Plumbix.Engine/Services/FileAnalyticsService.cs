using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Services;

/// <summary>
/// The desktop's analytics service: collected events go as JSON lines to "analytics.jsonl" in the
/// data directory. The dependency check answers at the next dispatch: available when that file
/// can be written, unavailable otherwise. Collection starts off, as with a service that has not
/// been checked yet.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly EventLineFile file;
    private readonly List<Action<DependencyStatus>> pendingChecks = new();
    private bool collecting;

    public FileAnalyticsService(string path, IClock clock)
    {
        file = new EventLineFile(path, clock);
    }

    public string Path => file.Path;

    public static FileAnalyticsService InDataDirectory(IClock clock) =>
        new(System.IO.Path.Combine(DataDirectory.Path, FileName), clock);

    public void CheckAndFixDependencies(Action<DependencyStatus> completed) => pendingChecks.Add(completed);

    public void SetCollectionEnabled(bool enabled) => collecting = enabled;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, string parameterName, string value) =>
        LogEvent(name, [AnalyticsParameter.Text(parameterName, value)]);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (collecting)
        {
            file.Append(name, parameters);
        }
    }

    public void DispatchPending()
    {
        if (pendingChecks.Count == 0)
        {
            return;
        }

        var checks = pendingChecks.ToArray();
        pendingChecks.Clear();
        var status = file.CanWrite() ? DependencyStatus.Available : DependencyStatus.Unavailable;
        foreach (var completed in checks)
        {
            completed(status);
        }
    }
}
