using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Plumbix.BareWindow;

/// <summary>
/// The bare window's whole run: the game's window flags (VSync, 4× MSAA, HighDPI, resizable), one
/// font, one picture, drawn for a number of frames, "first frame after N ms" printed like the game.
/// The library floor runs the same window, only making its picture with the game's libraries.
/// </summary>
public static class WindowLoop
{
    /// <param name="args">The program's arguments: FONT first, then <paramref name="leading"/> − 1 more, then [--size WxH] [--frames N].</param>
    /// <param name="loadPicture">Makes the picture once the window is open, from the arguments.</param>
    public static int Run(string[] args, int leading, string usage, Func<string[], Texture2D> loadPicture)
    {
        if (args.Length < leading)
        {
            Console.Error.WriteLine(usage);
            return 2;
        }

        int width = 1280;
        int height = 720;
        int frames = 60;
        for (int i = leading; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
            {
                width = int.Parse(w, CultureInfo.InvariantCulture);
                height = int.Parse(h, CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--frames")
            {
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "bare");
        Font font = Raylib.LoadFontEx(args[0], 48, null, 0);
        Texture2D picture = loadPicture(args);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(191, 230, 255, 255));
            Raylib.DrawTexture(picture, 40, 40, Color.White);
            Raylib.DrawTextEx(font, "Plumbix", new System.Numerics.Vector2(40, 340), 48, 2, Color.DarkBlue);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                using var process = Process.GetCurrentProcess();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms"));
            }
        }

        Raylib.UnloadTexture(picture);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }
}
