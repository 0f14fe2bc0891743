namespace Plumbix.Engine.TiledMaps;

/// <summary>A grid of global tile ids, row by row from the top left; 0 is an empty cell.</summary>
public sealed record TiledTileLayer : TiledLayer
{
    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>Where the grid starts, in tiles.</summary>
    public int X { get; init; }

    public int Y { get; init; }

    /// <summary>Width × Height raw gids, flags included.</summary>
    public IReadOnlyList<uint> Data { get; init; } = [];

    public TiledGid GidAt(int column, int row)
    {
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"cell ({column}, {row}) is outside the {Width}×{Height} layer '{Name}'");
        }

        return new TiledGid(Data[(row * Width) + column]);
    }
}
