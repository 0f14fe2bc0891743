using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Services;

/// <summary>
/// The desktop's telemetry service. Events go as JSON lines to "telemetry.jsonl" in the data
/// directory. Remote values are the bundled defaults ("data/remote_values.json" in the assets)
/// with "remote_values.json" of the data directory laid over them key by key. Both are read off
/// the frame loop (<see cref="PendingRead{T}"/>) and taken in between frames by the dispatch; a
/// handler hears them at the first dispatch after it subscribed and they arrived. The override
/// file's write time is polled from the dispatch, and every handler hears the values again when it
/// changed and was read. An override that does not parse, is not a regular file or is larger than
/// <see cref="DataFile.MaxBytes"/> is ignored with a log line and the values in force stay.
/// </summary>
public sealed class FileTelemetryService : ITelemetryService
{
    public const string EventsFileName = "telemetry.jsonl";
    public const string OverridesFileName = "remote_values.json";
    public const string DefaultsAsset = "data/remote_values.json";

    /// <summary>Real seconds between two looks at the override file.</summary>
    public const double PollSeconds = 0.5;

    private readonly IClock clock;
    private readonly EventLineFile events;
    private readonly List<Action> newSubscribers = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> values = new(StringComparer.Ordinal);
    private Action? handlers;
    private (DateTime WrittenAt, long Length) overrideStamp;
    private double lastPoll = double.NegativeInfinity;
    private bool initialized;
    private bool loaded;
    private PendingRead<Reading>? reading;

    private readonly FileInfo overridesFile;

    public FileTelemetryService(IClock clock, string eventsPath, string defaultsPath, string overridesPath)
    {
        this.clock = clock;
        events = new EventLineFile(eventsPath, clock);
        DefaultsPath = defaultsPath;
        OverridesPath = overridesPath;
        overridesFile = new FileInfo(overridesPath);
    }

    public event Action? RemoteValuesUpdated
    {
        add
        {
            handlers += value;
            if (value is not null)
            {
                newSubscribers.Add(value);
            }
        }

        remove
        {
            handlers -= value;
            if (value is not null)
            {
                newSubscribers.Remove(value);
            }
        }
    }

    public string EventsPath => events.Path;

    public string DefaultsPath { get; }

    public string OverridesPath { get; }

    public static FileTelemetryService InDataDirectory(IClock clock) => new(
        clock,
        Path.Combine(DataDirectory.Path, EventsFileName),
        AssetPaths.Resolve(DefaultsAsset),
        Path.Combine(DataDirectory.Path, OverridesFileName));

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        string defaultsPath = DefaultsPath, overridesPath = OverridesPath;
        reading = new PendingRead<Reading>(() =>
        {
            var stamp = StampOf(overridesPath);
            return new Reading(ReadValues(defaultsPath, missingIsFine: false), ReadValues(overridesPath, missingIsFine: true), stamp);
        });
        lastPoll = clock.ElapsedSeconds;

        // Read at once where reads are inline: the values are there before the first frame, as a synchronous service would have them.
        TakeReading();
    }

    public string GetRemoteValue(string key, string defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public void CustomEvent(string name) => events.Append(name, Array.Empty<AnalyticsParameter>());

    public void CustomEvent(string name, string value) => events.Append(name, [AnalyticsParameter.Text("value", value)]);

    public void CustomEvent(string name, float value) => events.Append(name, [AnalyticsParameter.Decimal("value", value)]);

    public void ProgressionEvent(ProgressionStatus status, string group, string level) => events.Append("progression",
    [
        AnalyticsParameter.Text("status", status.ToString().ToLowerInvariant()),
        AnalyticsParameter.Text("group", group),
        AnalyticsParameter.Text("level", level),
    ]);

    public void AdEvent(AdEventType type, string location, string adUnitId, string network) => events.Append("ad",
    [
        AnalyticsParameter.Text("type", type.ToString().ToLowerInvariant()),
        AnalyticsParameter.Text("location", location),
        AnalyticsParameter.Text("adUnitId", adUnitId),
        AnalyticsParameter.Text("network", network),
    ]);

    public void DispatchPending()
    {
        if (!initialized)
        {
            return;
        }

        if (TakeReading() is true)
        {
            newSubscribers.Clear();
            handlers?.Invoke();
            return;
        }

        if (!loaded)
        {
            return;
        }

        if (reading is null && clock.ElapsedSeconds - lastPoll >= PollSeconds - 1e-9)
        {
            lastPoll = clock.ElapsedSeconds;
            LookForChangedOverrides();
            if (TakeReading() is true)
            {
                newSubscribers.Clear();
                handlers?.Invoke();
                return;
            }
        }

        if (newSubscribers.Count == 0)
        {
            return;
        }

        var waiting = newSubscribers.ToArray();
        newSubscribers.Clear();
        foreach (var handler in waiting)
        {
            handler();
        }
    }

    private static (DateTime, long) StampOf(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }

    // One file object, refreshed: the poll runs twice a second and a new one each time is garbage.
    private (DateTime, long) OverridesStamp()
    {
        overridesFile.Refresh();
        return overridesFile.Exists ? (overridesFile.LastWriteTimeUtc, overridesFile.Length) : (DateTime.MinValue, -1);
    }

    private static Dictionary<string, string> Merge(Dictionary<string, string> under, Dictionary<string, string>? over)
    {
        var merged = new Dictionary<string, string>(under, StringComparer.Ordinal);
        foreach (var (key, value) in over ?? new Dictionary<string, string>())
        {
            merged[key] = value;
        }

        return merged;
    }

    private static Dictionary<string, string>? ReadValues(string path, bool missingIsFine)
    {
        if (missingIsFine && !DataFile.IsPresent(path))
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        string? text = JsonObjectFile.ReadText(path, out string reason);
        var members = text is null ? null : JsonObjectFile.Parse(text, out reason);
        if (members is null)
        {
            Log.Warning($"remote values {path}: {reason}; ignored");
            return null;
        }

        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, element) in members)
        {
            if (JsonObjectFile.ValueText(element) is { } value)
            {
                read[key] = value;
            }
        }

        return read;
    }

    /// <summary>Starts a read of the override file when it was written (or removed) since the last look.</summary>
    private void LookForChangedOverrides()
    {
        var stamp = OverridesStamp();
        if (stamp == overrideStamp)
        {
            return;
        }

        // Taken as seen now: a file that does not read is not read again until it changes.
        overrideStamp = stamp;
        StartOverridesRead(stamp);
    }

    // Apart from the look above: the read's closure would otherwise be made on every poll, changed or not.
    private void StartOverridesRead((DateTime, long) stamp)
    {
        string overridesPath = OverridesPath;
        reading = new PendingRead<Reading>(() => new Reading(null, ReadValues(overridesPath, missingIsFine: true), stamp));
    }

    /// <summary>
    /// Takes a finished read into the values, between frames: null when none finished, true when
    /// changed override values came into force (every handler should hear them), false otherwise.
    /// </summary>
    private bool? TakeReading()
    {
        if (reading is null || !reading.TryTake(out var read))
        {
            return null;
        }

        reading = null;
        overrideStamp = read.OverrideStamp;
        if (!loaded)
        {
            loaded = true;
            defaults = read.Defaults ?? new Dictionary<string, string>(StringComparer.Ordinal);
            values = Merge(defaults, read.Overrides);
            return false;
        }

        if (read.Overrides is null)
        {
            return false;
        }

        values = Merge(defaults, read.Overrides);
        return true;
    }

    /// <summary>What one read found: the bundled values (first read only), the override values (null when they did not read) and the override file's stamp.</summary>
    private sealed record Reading(Dictionary<string, string>? Defaults, Dictionary<string, string>? Overrides, (DateTime, long) OverrideStamp);
}
