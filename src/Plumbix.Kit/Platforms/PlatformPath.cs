using System.Numerics;

namespace Plumbix.Kit.Platforms;

/// <summary>
/// Where a platform is along its points (relative to its start) as it travels at a given speed:
/// distance left over at a point carries on towards the next, and arriving at the first or last
/// point holds it for the wait time. Plain arithmetic on the fixed step, so a replay runs the same.
/// </summary>
public sealed class PlatformPath
{
    private readonly Vector2[] points;
    private int target;
    private int direction = 1;
    private float waitLeft;

    public PlatformPath(IReadOnlyList<Vector2> points, PlatformCycle cycle, float waitSeconds)
    {
        this.points = points.Count > 0 ? points.ToArray() : new[] { Vector2.Zero };
        Cycle = cycle;
        WaitSeconds = Math.Max(0f, waitSeconds);
        Offset = this.points[0];
        target = this.points.Length > 1 ? 1 : 0;

        // Points that all coincide go nowhere: travelling them would never use up any distance.
        IsFinished = this.points.All(point => point == this.points[0]);
    }

    public PlatformCycle Cycle { get; }

    /// <summary>
    /// How long one round of the path takes at <paramref name="speed"/>: there and back (or once
    /// round a loop) with the holds at its first and last points; 0 for a path that goes nowhere
    /// or only once.
    /// </summary>
    public static float RoundSeconds(IReadOnlyList<Vector2> points, PlatformCycle cycle, float waitSeconds, float speed)
    {
        if (points.Count < 2 || cycle == PlatformCycle.Once || speed <= 0f)
        {
            return 0f;
        }

        float length = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            length += Vector2.Distance(points[i], points[i + 1]);
        }

        float travel = cycle == PlatformCycle.Loop ? length + Vector2.Distance(points[^1], points[0]) : 2f * length;
        return travel <= 0f ? 0f : (travel / speed) + (2f * Math.Max(0f, waitSeconds));
    }

    public float WaitSeconds { get; }

    /// <summary>The current point relative to the start.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The index of the point being travelled to.</summary>
    public int TargetIndex => target;

    public bool IsWaiting => waitLeft > 0;

    /// <summary>A one-way path that has reached its end, or a path of no length (a single point, or points that all coincide).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Moves on by <paramref name="speed"/> × <paramref name="seconds"/>, first waiting out a hold.</summary>
    public Vector2 Advance(float speed, float seconds)
    {
        if (IsFinished || seconds <= 0)
        {
            return Offset;
        }

        if (waitLeft > 0)
        {
            waitLeft -= seconds;
            if (waitLeft > 0)
            {
                return Offset;
            }

            seconds = -waitLeft;
            waitLeft = 0;
        }

        float distance = Math.Max(0f, speed) * seconds;
        while (distance > 0 && !IsFinished)
        {
            Vector2 toTarget = points[target] - Offset;
            float length = toTarget.Length();
            if (length > distance)
            {
                Offset += toTarget / length * distance;
                break;
            }

            Offset = points[target];
            distance -= length;
            if (Arrive())
            {
                break;
            }
        }

        return Offset;
    }

    /// <summary>Picks the next point; true when the platform holds here.</summary>
    private bool Arrive()
    {
        int arrived = target;
        int last = points.Length - 1;
        switch (Cycle)
        {
            case PlatformCycle.Once when arrived == last:
                IsFinished = true;
                return true;
            case PlatformCycle.Loop:
                target = (arrived + 1) % points.Length;
                break;
            default:
                if (arrived + direction is < 0 || arrived + direction > last)
                {
                    direction = -direction;
                }

                target = arrived + direction;
                break;
        }

        if ((arrived == 0 || arrived == last) && WaitSeconds > 0)
        {
            waitLeft = WaitSeconds;
            return true;
        }

        return false;
    }
}
