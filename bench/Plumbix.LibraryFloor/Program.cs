using Microsoft.Data.Sqlite;
using Plumbix.BareWindow;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Plumbix.LibraryFloor;

/// <summary>
/// The floor under the game's peak memory: the bare window of bench/Plumbix.BareWindow that also
/// uses, once each, the libraries the game cannot start without — one SVG drawn by Svg.Skia, one
/// line of text drawn by Skia, one SQLite table, the text table read as JSON — and nothing of
/// the game itself. Arguments: FONT SVG TEXTS DATADIR [--size WxH] [--frames N].
/// Prints "first frame after N ms" like the game and the bare window.
/// </summary>
public static class Program
{
    private const int PictureSize = 256;

    public static int Main(string[] args) =>
        WindowLoop.Run(args, 4, "usage: Plumbix.LibraryFloor FONT SVG TEXTS DATADIR [--size WxH] [--frames N]", a =>
        {
            Texture2D picture = DrawPicture(a[1], a[0]);
            ReadTexts(a[2]);
            TouchStore(a[3]);
            return picture;
        });

    /// <summary>The SVG and a line of text rasterised by Skia, uploaded as one texture.</summary>
    private static unsafe Texture2D DrawPicture(string svgPath, string fontPath)
    {
        using var svg = new SKSvg();
        svg.Load(svgPath);
        var info = new SKImageInfo(PictureSize, PictureSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (svg.Picture is { } drawing)
        {
            surface.Canvas.DrawPicture(drawing);
        }

        using var typeface = SKTypeface.FromFile(fontPath);
        using var skFont = new SKFont(typeface, 48);
        using var paint = new SKPaint { Color = SKColors.DarkBlue, IsAntialias = true };
        surface.Canvas.DrawText("Plumbix", 10, PictureSize - 20, SKTextAlign.Left, skFont, paint);
        var pixels = new byte[PictureSize * PictureSize * 4];
        fixed (byte* data = pixels)
        {
            surface.ReadPixels(info, (IntPtr)data, PictureSize * 4, 0, 0);
            var image = new Image { Data = data, Width = PictureSize, Height = PictureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static void ReadTexts(string path)
    {
        using var texts = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        GC.KeepAlive(texts.RootElement.ValueKind);
    }

    private static void TouchStore(string folder)
    {
        var file = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "floor.db") }.ToString();
        using var store = new SqliteConnection(file);
        store.Open();
        using var command = store.CreateCommand();
        command.CommandText = "CREATE TABLE IF NOT EXISTS kv (k TEXT PRIMARY KEY, v TEXT); INSERT OR REPLACE INTO kv VALUES ('start', '1'); SELECT v FROM kv WHERE k = 'start';";
        command.ExecuteScalar();
    }
}
