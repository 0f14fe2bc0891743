using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// The part of a rectangle (window pixels, y down) that a fill amount shows. Linear fills are one
/// exact rectangle; a radial fill is covered by thin vertical strips, each clipped to where the
/// pie crosses its centre line, which the backend's rectangle clips can draw.
/// </summary>
internal static class FillRegion
{
    private const int RadialStrips = 64;

    /// <summary>Also cuts a picture's source rectangle the same way, as its rows run top to bottom like the screen.</summary>
    public static Rect Linear(Rect rect, float amount, ImageFillMethod method, bool reversed)
    {
        if (method == ImageFillMethod.Vertical)
        {
            float height = rect.Height * amount;
            return reversed ? rect with { Height = height } : new Rect(rect.X, rect.YMax - height, rect.Width, height);
        }

        float width = rect.Width * amount;
        return reversed ? new Rect(rect.XMax - width, rect.Y, width, rect.Height) : rect with { Width = width };
    }

    public static IEnumerable<Rect> Radial(Rect rect, float amount, bool counterClockwise)
    {
        float sweep = amount * 360f;
        float stripWidth = rect.Width / RadialStrips;
        float centerX = rect.X + (rect.Width / 2f);
        float centerY = rect.Y + (rect.Height / 2f);
        for (int i = 0; i < RadialStrips; i++)
        {
            float left = rect.X + (i * stripWidth);
            float dx = left + (stripWidth / 2f) - centerX;
            if (counterClockwise)
            {
                dx = -dx;
            }

            var span = CoveredSpan(dx, sweep);
            if (span is null)
            {
                continue;
            }

            float top = span.Value.FromTop ? rect.Y : Math.Clamp(centerY + span.Value.Dy, rect.Y, rect.YMax);
            float bottom = span.Value.FromTop ? Math.Clamp(centerY + span.Value.Dy, rect.Y, rect.YMax) : rect.YMax;
            if (bottom > top)
            {
                yield return new Rect(left, top, stripWidth, bottom - top);
            }
        }
    }

    /// <summary>
    /// On a vertical line <paramref name="dx"/> right of the centre, the angle from twelve o'clock
    /// (clockwise) grows from top to bottom on the right half and shrinks on the left half, so the
    /// pie covers one span: from the top down to a point, or from a point to the bottom.
    /// </summary>
    private static (bool FromTop, float Dy)? CoveredSpan(float dx, float sweepDegrees)
    {
        const float Unbounded = 1e9f;
        if (dx > 0)
        {
            if (sweepDegrees >= 180f)
            {
                return (true, Unbounded);
            }

            float radians = sweepDegrees * (MathF.PI / 180f);
            return sweepDegrees <= 0f ? null : (true, -dx * MathF.Cos(radians) / MathF.Sin(radians));
        }

        if (sweepDegrees <= 180f)
        {
            return null;
        }

        if (sweepDegrees >= 360f)
        {
            return (false, -Unbounded);
        }

        float beyondHalf = (sweepDegrees - 180f) * (MathF.PI / 180f);
        return (false, -dx * MathF.Cos(beyondHalf) / MathF.Sin(beyondHalf));
    }
}
