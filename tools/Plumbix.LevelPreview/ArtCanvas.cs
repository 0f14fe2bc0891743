using Plumbix.Engine.Drawing;
using SkiaSharp;

namespace Plumbix.LevelPreview;

/// <summary>
/// Draws named art onto a Skia canvas in world units (one tile = one unit, y up from the map's
/// bottom), rasterising each picture through the game's own <see cref="ArtLibrary"/>.
/// </summary>
public sealed class ArtCanvas : IDisposable
{
    private readonly SKCanvas canvas;
    private readonly ArtLibrary art;
    private readonly float mapHeight;
    private readonly Dictionary<RgbaImage, SKImage> uploaded = [];
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    public ArtCanvas(SKCanvas canvas, ArtLibrary art, float pixelsPerTile, float mapHeight)
    {
        this.canvas = canvas;
        this.art = art;
        PixelsPerTile = pixelsPerTile;
        this.mapHeight = mapHeight;
    }

    public float PixelsPerTile { get; }

    public SKCanvas Skia => canvas;

    /// <summary>The art's own size in tiles (128 SVG units a tile).</summary>
    public (float Width, float Height) SizeInTiles(string name)
    {
        var size = art.NaturalSize(name);
        return (size.X / 128f, size.Y / 128f);
    }

    /// <summary>Draws art over the world box whose bottom-left corner is (left, bottom).</summary>
    public void Draw(string name, float left, float bottom, float width, float height, float opacity = 1f)
    {
        var target = ToPixels(left, bottom, width, height);
        DrawPixels(name, target, opacity);
    }

    /// <summary>Draws art over a rectangle in tiles, mirrored and then turned counter-clockwise about its centre, as a sprite is.</summary>
    public void DrawTurned(string name, float left, float bottom, float width, float height, bool flipX, bool flipY, float degrees)
    {
        var target = ToPixels(left, bottom, width, height);
        canvas.Save();
        canvas.Translate(target.MidX, target.MidY);
        canvas.RotateDegrees(-degrees);
        canvas.Scale(flipX ? -1 : 1, flipY ? -1 : 1);
        DrawPixels(name, SKRect.Create(-target.Width / 2, -target.Height / 2, target.Width, target.Height));
        canvas.Restore();
    }

    /// <summary>Draws art over a rectangle given in image pixels (backgrounds).</summary>
    public void DrawPixels(string name, SKRect target, float opacity = 1f)
    {
        RgbaImage image = art.Get(name, target.Width, target.Height);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(opacity * 255)) };
        canvas.DrawImage(Upload(image), target, sampling, paint);
    }

    public SKRect ToPixels(float left, float bottom, float width, float height) =>
        SKRect.Create(left * PixelsPerTile, (mapHeight - bottom - height) * PixelsPerTile, width * PixelsPerTile, height * PixelsPerTile);

    public SKPoint ToPixels(float x, float y) => new(x * PixelsPerTile, (mapHeight - y) * PixelsPerTile);

    public void Dispose()
    {
        foreach (SKImage image in uploaded.Values)
        {
            image.Dispose();
        }

        uploaded.Clear();
    }

    private SKImage Upload(RgbaImage image)
    {
        if (!uploaded.TryGetValue(image, out SKImage? skia))
        {
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            skia = SKImage.FromPixelCopy(info, image.Pixels);
            uploaded[image] = skia;
        }

        return skia;
    }
}
