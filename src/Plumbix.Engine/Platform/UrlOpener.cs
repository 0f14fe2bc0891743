using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Platform;

/// <summary>
/// Opens outside pages: only absolute addresses whose scheme is on the allow-list (https, mailto and
/// the store's scheme), never through a shell. Anything else is refused with a log line.
/// </summary>
public static class UrlOpener
{
    private static readonly HashSet<string> AllowedSchemes = new(StringComparer.OrdinalIgnoreCase) { "https", "mailto" };

    public static IUrlLauncher Launcher { get; set; } = new SystemUrlLauncher();

    /// <summary>Adds a scheme (e.g. the store's) to the allow-list.</summary>
    public static void AllowScheme(string scheme) => AllowedSchemes.Add(scheme);

    public static bool IsAllowed(string? url, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Any(char.IsWhiteSpace))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !AllowedSchemes.Contains(parsed.Scheme))
        {
            return false;
        }

        if (parsed.Scheme is "https" && string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>Opens the address if it is allowed; false (with a log line) when it is refused or fails to open.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var address))
        {
            Log.Warning($"refused to open address '{url}': not an allowed https, mailto or store link");
            return false;
        }

        try
        {
            Launcher.Launch(address!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open '{address}': {e.Message}");
            return false;
        }
    }
}
