namespace Plumbix.Engine.Platform;

/// <summary>
/// Where the store, the log, event files and caches live: $PLUMBIX_DATA_DIR when set, else the
/// per-user data folder of the platform + "Plumbix". The desktop shell's --data-dir overrides both.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "PLUMBIX_DATA_DIR";

    private static string? overridePath;
    private static string? resolved;

    public static string Path
    {
        get
        {
            string path = resolved ??= Resolve();
            Directory.CreateDirectory(path);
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
}
