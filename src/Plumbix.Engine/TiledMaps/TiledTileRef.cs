namespace Plumbix.Engine.TiledMaps;

/// <summary>A gid resolved to its tileset and the tile's local id there; the gid's flags stay on <see cref="Gid"/>.</summary>
public readonly record struct TiledTileRef(TiledTileset Tileset, int LocalId, TiledGid Gid)
{
    /// <summary>The tileset's entry for this tile, when it has class, properties or its own image.</summary>
    public TiledTile? Tile => Tileset.FindTile(LocalId);
}
