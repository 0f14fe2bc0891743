namespace Plumbix.Engine.Drawing;

/// <summary>The window as the engine sees it: its size, focus and state.</summary>
public interface IWindowBackend
{
    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Dots per inch of the screen the window is on (96 at a scale of 1).</summary>
    float Dpi { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    bool IsFullscreen { get; }

    bool CloseRequested { get; }

    /// <summary>Size of the monitor the window is on, in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Resizes the window (in logical pixels) when it is not full screen.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>Writes what is on screen to a PNG file.</summary>
    void SaveScreenshot(string path);
}
