using Plumbix.Engine.Drawing;

namespace Plumbix.Desktop.Sandbox;

/// <summary>
/// A small picture made in code: a disc with a soft edge, warm on top and cool below, with a light
/// dot in its upper left, so a flipped, upside-down or badly blended draw is plain to see.
/// </summary>
public static class SandboxBadge
{
    public const int Size = 96;
    private const float EdgeSoftness = 6f;

    public static RgbaImage Create()
    {
        var image = new RgbaImage(Size, Size) { Name = "sandbox badge" };
        var top = Color.FromHex("#F4A300");
        var bottom = Color.FromHex("#3FA7F5");
        var dot = Color.PanelCream;
        float centre = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                float distance = MathF.Sqrt(((px - centre) * (px - centre)) + ((py - centre) * (py - centre)));
                float alpha = Math.Clamp((centre - distance) / EdgeSoftness, 0f, 1f);
                bool inDot = ((px - (Size * 0.32f)) * (px - (Size * 0.32f))) + ((py - (Size * 0.32f)) * (py - (Size * 0.32f))) < Size * Size * 0.01f;
                var color = inDot ? dot : py < centre ? top : bottom;
                var (r, g, b, _) = color.ToBytes();
                image.SetPixel(x, y, r, g, b, (byte)MathF.Round(alpha * 255f));
            }
        }

        image.MarkChanged();
        return image;
    }
}
