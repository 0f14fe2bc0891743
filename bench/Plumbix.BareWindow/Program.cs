using Raylib_cs;

namespace Plumbix.BareWindow;

/// <summary>
/// The yardstick for the game's start and memory: a bare Raylib window with the game's flags
/// (VSync, 4× MSAA, HighDPI, resizable) that loads one font and one picture and draws them.
/// Arguments: FONT PICTURE [--size WxH] [--frames N]. Prints "first frame after N ms" like the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args) =>
        WindowLoop.Run(args, 2, "usage: Plumbix.BareWindow FONT PICTURE [--size WxH] [--frames N]", a => Raylib.LoadTexture(a[1]));
}
