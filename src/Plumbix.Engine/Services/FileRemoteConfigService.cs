using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;

namespace Plumbix.Engine.Services;

/// <summary>
/// The desktop's remote configuration. A fetch answers at the next dispatch: with the values of
/// "remote_config.json" in the data directory when that file holds one JSON object (origin
/// fetched; its text is then kept as "remote_config.cached.json" for later launches), else with the
/// values kept from the last good fetch (origin cached), else with none (origin default). The files
/// are read off the frame loop (<see cref="PendingRead{T}"/>) and the answer is handed over at a
/// dispatch between frames. A fetched file that does not parse, is not a regular file or is larger
/// than <see cref="DataFile.MaxBytes"/> is ignored with a log line and never replaces the cached values.
/// </summary>
public sealed class FileRemoteConfigService : IRemoteConfigService
{
    public const string FetchedFileName = "remote_config.json";
    public const string CacheFileName = "remote_config.cached.json";

    private readonly List<Action<RemoteConfigResponse>> pending = new();
    private PendingRead<RemoteConfigResponse>? reading;

    public FileRemoteConfigService(string fetchedPath, string cachePath)
    {
        FetchedPath = fetchedPath;
        CachePath = cachePath;
    }

    public string FetchedPath { get; }

    public string CachePath { get; }

    public static FileRemoteConfigService InDataDirectory() =>
        new(Path.Combine(DataDirectory.Path, FetchedFileName), Path.Combine(DataDirectory.Path, CacheFileName));

    public void Fetch(Action<RemoteConfigResponse> completed) => pending.Add(completed);

    public void DispatchPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        reading ??= new PendingRead<RemoteConfigResponse>(Resolve);
        if (!reading.TryTake(out var response))
        {
            return;
        }

        reading = null;
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var completed in waiting)
        {
            completed(response);
        }
    }

    private RemoteConfigResponse Resolve()
    {
        if (DataFile.IsPresent(FetchedPath))
        {
            string? text = JsonObjectFile.ReadText(FetchedPath, out string reason);
            var fetched = text is null ? null : RemoteConfigResponse.Parse(RemoteConfigOrigin.Fetched, text, out reason);
            if (fetched is not null)
            {
                KeepForLater(text!);
                return fetched;
            }

            Log.Warning($"remote configuration {FetchedPath}: {reason}; ignored");
        }

        if (DataFile.IsPresent(CachePath))
        {
            string? text = JsonObjectFile.ReadText(CachePath, out string reason);
            var cached = text is null ? null : RemoteConfigResponse.Parse(RemoteConfigOrigin.Cached, text, out reason);
            if (cached is not null)
            {
                return cached;
            }

            Log.Warning($"remote configuration cache {CachePath}: {reason}; ignored");
        }

        return RemoteConfigResponse.Empty(RemoteConfigOrigin.Default);
    }

    private void KeepForLater(string text)
    {
        try
        {
            // Written beside and moved over, so a launch that stops half-way never leaves a torn cache.
            string temporary = CachePath + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, CachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote configuration cache {CachePath} cannot be written: {e.Message}");
        }
    }
}
