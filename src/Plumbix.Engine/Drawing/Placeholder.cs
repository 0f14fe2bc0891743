using SkiaSharp;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// The picture drawn where art is missing or broken: a magenta and near-black checkerboard with a
/// bold white question mark, loud enough that nobody ships it by accident.
/// </summary>
public static class Placeholder
{
    public static readonly Color Magenta = Color.FromHex("#FF00FF");
    public static readonly Color Dark = Color.FromHex("#1E0A24");
    private const int CellsAcross = 4;
    private const string QuestionHook = "M40 46 C40 20 88 20 88 46 C88 62 64 62 64 80";

    public static RgbaImage Create(int width, int height, string name = "placeholder")
    {
        var image = new RgbaImage(width, height) { Name = name };
        int cell = Math.Max(1, Math.Min(width, height) / CellsAcross);
        var (mr, mg, mb, _) = Magenta.ToBytes();
        var (dr, dg, db, _) = Dark.ToBytes();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
                image.SetPixel(x, y, magenta ? mr : dr, magenta ? mg : dg, magenta ? mb : db, 255);
            }
        }

        DrawQuestionMark(image);
        image.MarkChanged();
        return image;
    }

    // Drawn with Skia on top of the checkerboard: a hook, a stem and a dot, outlined in dark.
    private static void DrawQuestionMark(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        image.Pixels.AsSpan().CopyTo(bitmap.GetPixelSpan());
        using (var canvas = new SKCanvas(bitmap))
        {
            float unit = Math.Min(image.Width, image.Height) / 128f;
            canvas.Translate((image.Width - (128 * unit)) / 2f, (image.Height - (128 * unit)) / 2f);
            canvas.Scale(unit);
            using var hook = SKPath.ParseSvgPathData(QuestionHook);
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 30, Color = ToSk(Dark) };
            using var face = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 16, Color = SKColors.White };
            canvas.DrawPath(hook, outline);
            canvas.DrawPath(hook, face);
            using var dotOutline = new SKPaint { IsAntialias = true, Color = ToSk(Dark) };
            using var dotFace = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawCircle(64, 104, 15, dotOutline);
            canvas.DrawCircle(64, 104, 9, dotFace);
        }

        // Every pixel stays opaque, so the premultiplied result is already straight alpha.
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
    }

    private static SKColor ToSk(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new SKColor(r, g, b, a);
    }
}
