using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Services;

/// <summary>
/// The desktop's analytics service: collected events go as JSON lines to "analytics.jsonl" in the
/// data directory. The dependency check answers at the next dispatch: available when that file
/// can be written, unavailable otherwise. Collection starts off; events logged while a check is
/// under way wait for its answer, so the reports of a game's first frame are not lost, and are
/// written with the moment they were logged once collection is enabled, or dropped.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly EventLineFile file;
    private readonly List<Action<DependencyStatus>> pendingChecks = new();
    private readonly List<byte[]> waiting = new();
    private bool collecting;

    public FileAnalyticsService(string path, IClock clock)
    {
        file = new EventLineFile(path, clock);
    }

    public string Path => file.Path;

    public static FileAnalyticsService InDataDirectory(IClock clock) =>
        new(System.IO.Path.Combine(DataDirectory.Path, FileName), clock);

    public void CheckAndFixDependencies(Action<DependencyStatus> completed) => pendingChecks.Add(completed);

    public void SetCollectionEnabled(bool enabled)
    {
        collecting = enabled;
        if (enabled)
        {
            waiting.ForEach(file.Write);
        }

        waiting.Clear();
    }

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, string parameterName, string value) =>
        LogEvent(name, [AnalyticsParameter.Text(parameterName, value)]);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (collecting)
        {
            file.Append(name, parameters);
        }
        else if (pendingChecks.Count > 0)
        {
            waiting.Add(file.Line(name, parameters));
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

        // Whatever the answer's handlers did not let through is not collected.
        if (!collecting)
        {
            waiting.Clear();
        }
    }
}
