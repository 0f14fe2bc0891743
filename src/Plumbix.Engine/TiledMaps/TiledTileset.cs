namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// A tileset as a map uses it: embedded in the map, or read from the external .tsj file named by
/// <see cref="Source"/>, with the first gid the map gives it.
/// </summary>
public sealed record TiledTileset
{
    public uint FirstGid { get; init; } = 1;

    /// <summary>The external file as the map names it (relative to the map); null when embedded.</summary>
    public string? Source { get; init; }

    public string Name { get; init; } = "";

    public string? Class { get; init; }

    public int TileWidth { get; init; }

    public int TileHeight { get; init; }

    public int TileCount { get; init; }

    public int Columns { get; init; }

    public int Margin { get; init; }

    public int Spacing { get; init; }

    /// <summary>The sheet the tiles are cut from, relative to the tileset's file; null for an image collection.</summary>
    public string? Image { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Only the tiles that carry something (class, properties, image), in file order.</summary>
    public IReadOnlyList<TiledTile> Tiles { get; init; } = [];

    public TiledTile? FindTile(int localId)
    {
        foreach (TiledTile tile in Tiles)
        {
            if (tile.Id == localId)
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a local id names a tile here: below the tile count for a sheet; one of the listed
    /// tiles for an image collection, whose ids have gaps once tiles are removed.
    /// </summary>
    public bool HasTile(int localId) =>
        localId >= 0 && (Image is not null ? localId < TileCount : FindTile(localId) is not null);
}
