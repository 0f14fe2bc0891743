using System.Globalization;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// The sizes a map or tile layer may declare. A size is checked before anything of that size is
/// made, so a small file that claims a vast grid is refused instead of filling the memory, and no
/// product of two sides can wrap round.
/// </summary>
internal static class TiledGridSize
{
    /// <summary>
    /// The most cells a map or one of its tile layers may hold: 1,048,576, about 500 times the
    /// largest hand-made level and room for any machine-made test map.
    /// </summary>
    public const int MaxCells = 1 << 20;

    /// <summary>Width × height of a grid that passed the checks; throws the scope's error naming the fault otherwise.</summary>
    public static int Checked(JsonScope scope, string what, int width, int height, bool mayBeEmpty)
    {
        if (width < 0 || height < 0)
        {
            throw scope.Fail($"{what} size {width}×{height} is negative");
        }

        if (!mayBeEmpty && (width == 0 || height == 0))
        {
            throw scope.Fail($"{what} size {width}×{height} is empty; a map needs at least one cell");
        }

        long cells = (long)width * height;
        if (cells > MaxCells)
        {
            throw scope.Fail(string.Create(CultureInfo.InvariantCulture, $"{what} size {width}×{height} is {cells:N0} cells, more than the {MaxCells:N0} a map may hold"));
        }

        return (int)cells;
    }
}
