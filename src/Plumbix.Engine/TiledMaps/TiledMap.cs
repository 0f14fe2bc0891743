namespace Plumbix.Engine.TiledMaps;

/// <summary>An orthogonal, fixed-size map: its grid, layers (groups keep their nesting), tilesets and properties.</summary>
public sealed record TiledMap
{
    public const string Orthogonal = "orthogonal";

    /// <summary>The file it was read from (or the name a parsed text was given), for error messages.</summary>
    public string File { get; init; } = "map";

    public int Width { get; init; }

    public int Height { get; init; }

    public int TileWidth { get; init; }

    public int TileHeight { get; init; }

    public string Orientation { get; init; } = Orthogonal;

    public string RenderOrder { get; init; } = "right-down";

    /// <summary>Always false for a loaded map: infinite maps are refused.</summary>
    public bool Infinite { get; init; }

    public string? Class { get; init; }

    public TiledColor? BackgroundColor { get; init; }

    public string TiledVersion { get; init; } = "";

    public int NextLayerId { get; init; }

    public int NextObjectId { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];

    /// <summary>In file order, which is ascending first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; init; } = [];

    /// <summary>Every layer depth first, each group before its children.</summary>
    public IEnumerable<TiledLayer> AllLayers() => AllLayersWithOffsets().Select(entry => entry.Layer);

    /// <summary>
    /// Every layer as <see cref="AllLayers"/> walks them, with its offset added to those of the
    /// groups it lies in (pixels, y down): where the editor draws its tiles and objects.
    /// </summary>
    public IEnumerable<(TiledLayer Layer, TiledPoint Offset)> AllLayersWithOffsets() => Walk(Layers, new TiledPoint(0, 0));

    /// <summary>The first layer of the kind and name, searching inside groups too.</summary>
    public T? FindLayer<T>(string name)
        where T : TiledLayer =>
        AllLayers().OfType<T>().FirstOrDefault(layer => layer.Name == name);

    public bool TryResolve(TiledGid gid, out TiledTileRef tile)
    {
        tile = default;
        if (gid.IsEmpty)
        {
            return false;
        }

        // The owner is the tileset with the greatest first gid not above the id.
        TiledTileset? owner = null;
        foreach (TiledTileset tileset in Tilesets)
        {
            if (tileset.FirstGid <= gid.TileId && (owner is null || tileset.FirstGid > owner.FirstGid))
            {
                owner = tileset;
            }
        }

        if (owner is null)
        {
            return false;
        }

        int localId = (int)(gid.TileId - owner.FirstGid);
        if (!owner.HasTile(localId))
        {
            return false;
        }

        tile = new TiledTileRef(owner, localId, gid);
        return true;
    }

    /// <summary>
    /// The object as the editor treats it: a tile object with no class of its own takes its tile's
    /// class, and its tile's properties stand as defaults under its own. Other objects come back as they are.
    /// </summary>
    public TiledObject WithTileDefaults(TiledObject item)
    {
        if (item.Gid is not { } gid || !TryResolve(gid, out TiledTileRef reference) || reference.Tile is not TiledTile tile)
        {
            return item;
        }

        TiledProperties own = item.Properties;
        var properties = own.Concat(tile.Properties.Where(property => !own.Contains(property.Name)));
        return item with
        {
            Type = item.Type.Length > 0 ? item.Type : tile.Type,
            Properties = new TiledProperties(properties, own.File, own.Owner),
        };
    }

    public TiledTileRef Resolve(TiledGid gid) =>
        TryResolve(gid, out TiledTileRef tile)
            ? tile
            : throw new TiledMapException(File, null, $"gid {gid.TileId} belongs to no tileset");

    private static IEnumerable<(TiledLayer Layer, TiledPoint Offset)> Walk(IEnumerable<TiledLayer> layers, TiledPoint outer)
    {
        foreach (TiledLayer layer in layers)
        {
            var offset = new TiledPoint(outer.X + layer.OffsetX, outer.Y + layer.OffsetY);
            yield return (layer, offset);
            if (layer is TiledGroupLayer group)
            {
                foreach (var child in Walk(group.Layers, offset))
                {
                    yield return child;
                }
            }
        }
    }
}
