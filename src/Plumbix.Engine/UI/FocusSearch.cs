using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// Picks where focus goes on screen (window pixels, y down). Moving in a direction goes to the
/// nearest rectangle whose centre lies that way; rectangles in line with the current one (their
/// sides overlap across the direction) win over ones off to the side, so Right in a grid stays on
/// its row. Tab order is reading order: top to bottom, then left to right.
/// </summary>
internal static class FocusSearch
{
    // Being off to the side counts this much more than being further ahead.
    private const float SidewaysWeight = 2f;
    private const float MinimumStep = 0.5f;

    public static readonly Vector2 Up = new(0f, -1f);
    public static readonly Vector2 Down = new(0f, 1f);
    public static readonly Vector2 Left = new(-1f, 0f);
    public static readonly Vector2 Right = new(1f, 0f);

    /// <summary>Index of the nearest candidate from <paramref name="from"/> in <paramref name="direction"/>; -1 when there is none.</summary>
    public static int Nearest(Rect from, IReadOnlyList<Rect> candidates, Vector2 direction)
    {
        int best = -1;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            Rect candidate = candidates[i];
            Vector2 offset = candidate.Center - from.Center;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead < MinimumStep)
            {
                continue;
            }

            float sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            bool inLine = InLine(from, candidate, direction);
            float score = ahead + (SidewaysWeight * sideways);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                best = i;
                bestInLine = inLine;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Indices of <paramref name="rects"/> in reading order.</summary>
    public static int[] ReadingOrder(IReadOnlyList<Rect> rects)
    {
        var order = Enumerable.Range(0, rects.Count).ToArray();
        Array.Sort(order, (a, b) =>
        {
            int byRow = MathF.Round(rects[a].Y).CompareTo(MathF.Round(rects[b].Y));
            return byRow != 0 ? byRow : rects[a].X.CompareTo(rects[b].X);
        });
        return order;
    }

    private static bool InLine(Rect from, Rect candidate, Vector2 direction) =>
        direction.X != 0f
            ? candidate.Y < from.YMax && from.Y < candidate.YMax
            : candidate.X < from.XMax && from.X < candidate.XMax;
}
