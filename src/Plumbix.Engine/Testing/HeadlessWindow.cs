/*
 * Holds window state as plain values that change only when a caller sets them, with no real window
 * behind them. Width and Height can be set directly or together through SetWindowSize.
 */
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Testing;

/// <summary>A pretend window: a size, focus and minimised flags that tests set.</summary>
public sealed class HeadlessWindow : IWindowBackend
{
    public HeadlessWindow(int width = 1920, int height = 1080)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public float Dpi { get; set; } = 96f;

    public bool IsFocused { get; set; } = true;

    public bool IsMinimized { get; set; }

    public bool IsFullscreen { get; private set; }

    public bool CloseRequested { get; set; }

    /// <summary>
    /// Fixed, whatever size the window was given.
    /// </summary>
    public (int Width, int Height) ScreenSize => (1920, 1080);

    /// <summary>
    /// Flips the flag only; Width and Height keep their values rather than growing to ScreenSize.
    /// </summary>
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetWindowSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void SaveScreenshot(string path) => throw new NotSupportedException("a headless window has no pixels to save");
}
