namespace Plumbix.Desktop;

/// <summary>What the command line asked for; defaults are a normal interactive start.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDirectory { get; init; }

    /// <summary>Scene to start in; null means the default scene.</summary>
    public string? Scene { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Language code such as "en" or "pt-BR"; null means the player's saved choice.</summary>
    public string? Language { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Record the inputs of the level played, for its replay.</summary>
    public bool Record { get; init; }

    /// <summary>A level name or a replay file to watch played step for step; null plays normally.</summary>
    public string? Replay { get; init; }

    /// <summary>Rebuild the running level whenever its map or a tile set is saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Allow the developer tools in a release build.</summary>
    public bool Debug { get; init; }

    /// <summary>PNG written from the last frame at exit.</summary>
    public string? ScreenshotPath { get; init; }
}
