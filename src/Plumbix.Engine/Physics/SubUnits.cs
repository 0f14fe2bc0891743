namespace Plumbix.Engine.Physics;

/// <summary>
/// The integer grid physics works on: 16 sub-units per world unit (one tile). Boxes and positions
/// are whole sub-units, so movement never drifts and the same inputs give the same result.
/// </summary>
public static class SubUnits
{
    public const int PerUnit = 16;

    /// <summary>One sub-unit in world units.</summary>
    public const float Size = 1f / PerUnit;

    /// <summary>The nearest sub-unit to a distance or coordinate in units.</summary>
    public static int FromUnits(float units) => (int)MathF.Round(units * PerUnit);

    public static float ToUnits(int subUnits) => subUnits * Size;

    /// <summary>Integer division rounding towards negative infinity (cells left of the origin are negative).</summary>
    internal static int FloorDiv(int value, int divisor)
    {
        int quotient = value / divisor;
        return (value % divisor != 0 && (value < 0) != (divisor < 0)) ? quotient - 1 : quotient;
    }
}
