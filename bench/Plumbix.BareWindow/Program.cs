using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Plumbix.BareWindow;

/// <summary>
/// The yardstick for the game's start and memory: a bare Raylib window with the game's flags
/// (VSync, 4× MSAA, HighDPI, resizable) that loads one font and one picture and draws them.
/// Arguments: FONT PICTURE [--size WxH] [--frames N]. Prints "first frame after N ms" like the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Plumbix.BareWindow FONT PICTURE [--size WxH] [--frames N]");
            return 2;
        }

        int width = 1280;
        int height = 720;
        int frames = 60;
        for (int i = 2; i + 1 < args.Length; i += 2)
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
        Texture2D picture = Raylib.LoadTexture(args[1]);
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
