namespace Plumbix.Engine.Physics;

/// <summary>
/// The nearest offset, within a reach in sub-units, at which a body would be free: used to lift a
/// body out of what it was put into (a teleport's arrival, a map object placed in the ground).
/// Nearer wins; at equal distance a higher offset, then one on the preferred side.
/// </summary>
public static class FreeSpotSearch
{
    public static (int X, int Y)? Nearest(int reachX, int reachY, Func<int, int, bool> isFree, int preferredSide = 0)
    {
        ArgumentNullException.ThrowIfNull(isFree);
        reachX = Math.Max(0, reachX);
        reachY = Math.Max(0, reachY);
        (int X, int Y)? best = null;
        int bestDistance = int.MaxValue;
        for (int dy = reachY; dy >= -reachY; dy--)
        {
            for (int dx = -reachX; dx <= reachX; dx++)
            {
                int distance = (dx * dx) + (dy * dy);
                bool better = distance < bestDistance
                    || (distance == bestDistance && best is { } chosen && dy == chosen.Y && preferredSide != 0 && Math.Sign(dx) == preferredSide);
                if (better && isFree(dx, dy))
                {
                    best = (dx, dy);
                    bestDistance = distance;
                }
            }
        }

        return best;
    }
}
