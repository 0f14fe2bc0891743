using System.Numerics;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Rounds requested pixel sizes up to a coarse ladder so that a window being resized (or a pop-in
/// animation) does not rasterise the same art at every pixel size. Steps are 1/16 of the size's
/// power of two, at least 16 px: 100 → 112, 1080 → 1088, 1900 → 1920. So a picture is at most
/// about 6 % larger than asked, and drawing it scaled down still looks crisp.
/// </summary>
public static class ArtSizeBuckets
{
    public const int MinStep = 16;
    public const int MaxSide = 8192;
    private const int StepsPerOctave = 16;

    public static int Round(float size)
    {
        int pixels = float.IsNaN(size) ? 1 : (int)Math.Clamp(MathF.Ceiling(size), 1, MaxSide);
        int step = Math.Max(MinStep, (int)BitOperations.RoundUpToPowerOf2((uint)pixels + 1) / 2 / StepsPerOctave);
        return Math.Min(MaxSide, (pixels + step - 1) / step * step);
    }

    public static (int Width, int Height) Round(float width, float height) => (Round(width), Round(height));
}
