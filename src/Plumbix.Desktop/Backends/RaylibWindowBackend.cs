using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Raylib_cs;

namespace Plumbix.Desktop.Backends;

/// <summary>
/// The native window: sizes are framebuffer pixels (what the renderer draws into), full screen is
/// borderless over the current monitor, and Esc is left to the game as its back key.
/// </summary>
public sealed class RaylibWindowBackend : IWindowBackend, IDisposable
{
    public const string Title = "Plumbix";
    public const float BaseDpi = 96f;

    private string? pendingScreenshot;
    private bool closed;

    private RaylibWindowBackend()
    {
    }

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    public float Dpi => Raylib.GetWindowScaleDPI().X * BaseDpi;

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public (int Width, int Height) ScreenSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <summary>True between <see cref="SaveScreenshot"/> and the end of the frame that writes it.</summary>
    public bool ScreenshotPending => pendingScreenshot is not null;

    public int ScreenshotsSaved { get; private set; }

    /// <summary>Opens the window (logical size <paramref name="width"/>×<paramref name="height"/>) with vsync and 4× multisampling.</summary>
    public static RaylibWindowBackend Open(int width, int height, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }

        // Esc is the game's back and pause key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        var window = new RaylibWindowBackend();
        if (fullscreen)
        {
            window.SetFullscreen(true);
        }

        return window;
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void SetWindowSize(int width, int height)
    {
        if (!IsFullscreen)
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    /// <summary>
    /// Writes a PNG of the frame being drawn, or of the next one when called between frames: the
    /// pixels are read just before they are shown, the only moment they are certain to be there.
    /// </summary>
    public void SaveScreenshot(string path) => pendingScreenshot = Path.GetFullPath(path);

    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            Raylib.CloseWindow();
        }
    }

    /// <summary>Called by the renderer with the finished frame still in the back buffer.</summary>
    internal void CaptureFrameIfRequested()
    {
        if (pendingScreenshot is null)
        {
            return;
        }

        string path = pendingScreenshot;
        pendingScreenshot = null;
        try
        {
            WriteFramebuffer(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot not saved to {path}: {e.Message}");
        }
    }

    private unsafe void WriteFramebuffer(string path)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();

        // Rows come back top first and fully opaque.
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (Raylib.ExportImage(image, path))
            {
                ScreenshotsSaved++;
                Log.Info($"screenshot saved to {path} ({width}x{height})");
            }
            else
            {
                Log.Error($"screenshot not saved to {path}");
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
