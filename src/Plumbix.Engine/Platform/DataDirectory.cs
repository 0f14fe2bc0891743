using System.Collections.Concurrent;

namespace Plumbix.Engine.Platform;

/// <summary>
/// Where the store, the log, event files and caches live: $PLUMBIX_DATA_DIR when set, else the
/// per-user data folder of the platform + "Plumbix". The desktop shell's --data-dir overrides both.
/// A folder that cannot be made (a file in its place, no rights) is said once; the path is still
/// given, so each writer falls back in its own way (the store keeps values in memory, event files
/// drop their lines) instead of every caller failing on every frame.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "PLUMBIX_DATA_DIR";

    private static string? overridePath;
    private static string? resolved;

    [ThreadStatic]
    private static string? threadPath;

    private static readonly ConcurrentDictionary<string, bool> Unusable = new();

    public static string Path
    {
        get
        {
            string path = threadPath ?? (resolved ??= Resolve());
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // Marked before the log line: the log's own file lives here and asks for this path again.
                if (Unusable.TryAdd(path, true))
                {
                    Logging.Log.Error($"data directory {path} cannot be used ({error.Message}); nothing is saved to disk this session");
                }
            }

            return path;
        }
    }

    /// <summary>Points the data directory somewhere else for the rest of the process (or back to the default with null).</summary>
    public static void Override(string? path)
    {
        overridePath = path is null ? null : System.IO.Path.GetFullPath(path);
        resolved = null;
        Logging.Log.CloseFile();
    }

    /// <summary>
    /// Points the data directory somewhere else for the calling thread only, until the returned
    /// scope is disposed on that thread: a headless game keeps its event files out of the player's folder.
    /// </summary>
    public static IDisposable UseForCurrentThread(string path)
    {
        var scope = new ThreadScope(threadPath);
        threadPath = System.IO.Path.GetFullPath(path);
        return scope;
    }

    private static string Resolve()
    {
        if (overridePath is not null)
        {
            return overridePath;
        }

        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return System.IO.Path.GetFullPath(fromEnvironment);
        }

        return System.IO.Path.Combine(PerUserDataFolder(), "Plumbix");
    }

    private static string PerUserDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(home, "Library", "Application Support");
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrWhiteSpace(xdg) ? System.IO.Path.Combine(home, ".local", "share") : xdg;
    }

    private sealed class ThreadScope(string? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                threadPath = previous;
            }
        }
    }
}
