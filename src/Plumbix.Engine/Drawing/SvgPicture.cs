using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// A parsed SVG document, ready to be rasterised at any size. Parsing is the slow part, so art that
/// is drawn at several sizes keeps one of these and rasterises it again when a new size is needed.
/// </summary>
public sealed class SvgPicture : IDisposable
{
    private const int MaxSide = 8192;

    private readonly SKSvg svg;
    private readonly SKPicture picture;
    private readonly SKRect bounds;

    private SvgPicture(SKSvg svg, SKPicture picture, string name)
    {
        this.svg = svg;
        this.picture = picture;
        bounds = picture.CullRect;
        Name = name;
    }

    /// <summary>The document's own size in SVG units (its viewBox, or width and height when given).</summary>
    public Vector2 Size => new(bounds.Width, bounds.Height);

    public string Name { get; }

    /// <summary>Parses a file. Throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/>.</summary>
    public static SvgPicture FromFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("file not found", path);
        }

        return FromText(File.ReadAllText(path), Path.GetFileName(path));
    }

    /// <summary>Parses SVG text. Throws <see cref="InvalidDataException"/> when it is not a drawable SVG.</summary>
    public static SvgPicture FromText(string svgText, string name = "inline svg")
    {
        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e)
        {
            // The parser's failures are not a documented set (XML, attribute and format errors all
            // surface differently), and a bad file must become a readable reason, not a crash.
            svg.Dispose();
            throw new InvalidDataException($"not a valid SVG: {e.Message}", e);
        }

        if (picture is null)
        {
            svg.Dispose();
            throw new InvalidDataException("not a valid SVG: nothing to draw");
        }

        SKRect bounds = picture.CullRect;
        if (!(bounds.Width > 0) || !(bounds.Height > 0) || float.IsInfinity(bounds.Width) || float.IsInfinity(bounds.Height))
        {
            svg.Dispose();
            throw new InvalidDataException("SVG has no size (give it a viewBox)");
        }

        return new SvgPicture(svg, picture, name);
    }

    /// <summary>Rasterises with the document's own aspect: its size times <paramref name="scale"/>, rounded up.</summary>
    public RgbaImage Rasterize(float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be positive");
        }

        int width = (int)MathF.Ceiling(bounds.Width * scale);
        int height = (int)MathF.Ceiling(bounds.Height * scale);
        return Rasterize(width, height);
    }

    /// <summary>Rasterises the whole document stretched over exactly <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public RgbaImage Rasterize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is outside 1..{MaxSide}");
        }

        // Skia draws straight into the image's own pixel array; one pass then un-premultiplies it.
        var pixels = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), width * 4);
            using var canvas = new SKCanvas(bitmap);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }

        PremultipliedPixels.ToStraightAlpha(pixels);
        return new RgbaImage(width, height, pixels) { Name = Name };
    }

    public void Dispose() => svg.Dispose();
}
