namespace Plumbix.Game.Menus;

/// <summary>
/// Whether the developer tools (the debug menu and the unlocking component) may run: in a
/// development build, or when the game was started with --debug. A player's release build has
/// neither, so the store wipe and the free rewarded videos stay out of reach.
/// </summary>
public static class DebugAccess
{
    /// <summary>Taps on the settings screen's hidden button that open the debug menu when it closes.</summary>
    public const int DebugTapCount = 7;

    // One game per thread, as with the host and its store; null means "as the build says".
    [ThreadStatic]
    private static bool? developmentBuild;

    [ThreadStatic]
    private static bool debugFlag;

    /// <summary>True in a build made in the Debug configuration.</summary>
    public static bool DevelopmentBuild
    {
        get => developmentBuild ?? IsDebugConfiguration;
        set => developmentBuild = value;
    }

    /// <summary>Set by the --debug flag.</summary>
    public static bool DebugFlag
    {
        get => debugFlag;
        set => debugFlag = value;
    }

    public static bool Allowed => DevelopmentBuild || DebugFlag;

    /// <summary>Back to what the build says, without the flag.</summary>
    public static void Reset()
    {
        developmentBuild = null;
        debugFlag = false;
    }

#if DEBUG
    private const bool IsDebugConfiguration = true;
#else
    private const bool IsDebugConfiguration = false;
#endif
}
