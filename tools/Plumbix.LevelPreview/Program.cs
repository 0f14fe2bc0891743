/*
 * The arguments are checked first, then the map is loaded, painted into an in-memory bitmap by
 * LevelPainter, and encoded to the output path. Exit code 2 means unusable arguments or an image
 * too large, 1 a map that could not be loaded or a file that could not be written, and 0 success.
 */
using System.Globalization;
using Plumbix.Engine.Drawing;
using Plumbix.Game.Scenes;
using Plumbix.LevelPreview;
using SkiaSharp;

// Renders a level map to a PNG with the game's art, to look at a level without starting the game.
// Usage: Plumbix.LevelPreview MAP.tmj OUT.png [pixelsPerTile] [--grid]
const int DefaultPixelsPerTile = 32;
const int MaxSide = 16384;

bool grid = args.Contains("--grid");
// The flag may stand anywhere, as the rest keep their order without it.
string[] positional = args.Where(a => a != "--grid").ToArray();
if (positional.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: Plumbix.LevelPreview MAP.tmj OUT.png [pixelsPerTile] [--grid]");
    return 2;
}

int pixelsPerTile = DefaultPixelsPerTile;
// NumberStyles.None accepts digits only, so signs and spaces are refused.
if (positional.Length == 3 && (!int.TryParse(positional[2], NumberStyles.None, CultureInfo.InvariantCulture, out pixelsPerTile) || pixelsPerTile is < 4 or > 256))
{
    Console.Error.WriteLine($"pixelsPerTile '{positional[2]}' is not a whole number from 4 to 256");
    return 2;
}

LevelMap map;
try
{
    map = LevelMapReader.Load(positional[0]);
}
catch (LevelMapException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

int width = map.Width * pixelsPerTile, height = map.Height * pixelsPerTile;
// Tested before the bitmap is allocated. A map 600 tiles wide at 32 gives 19200 px and is refused;
// at 20 it gives 12000.
if (width > MaxSide || height > MaxSide)
{
    Console.Error.WriteLine($"{width}×{height} px is too large; use fewer pixels per tile");
    return 2;
}

using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
{
    // This block ends before encoding, so drawing is flushed and the canvas and art are released
    // first.
    using (var skia = new SKCanvas(bitmap))
    using (var art = new ArtLibrary())
    using (var canvas = new ArtCanvas(skia, art, pixelsPerTile, map.Height))
    {
        new LevelPainter(map, canvas).Paint(grid);
        skia.Flush();
    }

    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    try
    {
        using var file = File.Create(positional[1]);
        data.SaveTo(file);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"cannot write {positional[1]}: {e.Message}");
        return 1;
    }
}

Console.WriteLine($"{map.Name}: {map.Width}×{map.Height} tiles → {positional[1]} ({width}×{height} px)");
return 0;
