using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Platform;

/// <summary>Facts about the machine and the app: platform, version, screen, language, network.</summary>
public static class PlatformInfo
{
    public const string DefaultAppIdentifier = "com.plumbix.game";

    private static SystemLanguage? languageOverride;
    private static NetworkReachability? reachabilityOverride;

    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : RuntimeInformation.OSDescription;

    public static string AppIdentifier { get; set; } = DefaultAppIdentifier;

    /// <summary>The informational version of the entry assembly (without a build hash), e.g. "1.0.0".</summary>
    public static string AppVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(PlatformInfo).Assembly;
            string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            version ??= assembly.GetName().Version?.ToString(3);
            return (version ?? "1.0.0").Split('+')[0];
        }
    }

    /// <summary>Drawable size of the window (1920×1080 with none).</summary>
    public static (int Width, int Height) ScreenSize => GameHost.Current?.ScreenSize ?? (1920, 1080);

    public static float Dpi => GameHost.Current?.Window?.Dpi ?? 96f;

    /// <summary>The user's language from the OS locale; the shell's --lang and tests override it.</summary>
    public static SystemLanguage SystemLanguage
    {
        get => languageOverride ?? LanguageDetector.FromEnvironment();
        set => languageOverride = value;
    }

    public static NetworkReachability InternetReachability
    {
        get => reachabilityOverride ?? DetectReachability();
        set => reachabilityOverride = value;
    }

    public static void ClearOverrides()
    {
        languageOverride = null;
        reachabilityOverride = null;
    }

    private static NetworkReachability DetectReachability()
    {
        try
        {
            bool anyUp = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            return anyUp ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
