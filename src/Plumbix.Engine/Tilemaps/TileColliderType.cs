namespace Plumbix.Engine.Tilemaps;

/// <summary>What shape a tile adds to its map's collider.</summary>
public enum TileColliderType
{
    /// <summary>Nothing: the tile is only drawn.</summary>
    None,

    /// <summary>The whole cell is solid.</summary>
    Grid,
}
