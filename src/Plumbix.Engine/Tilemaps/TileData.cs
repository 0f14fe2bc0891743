using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Tilemaps;

/// <summary>What a tile shows and how it collides at one cell, as the tile filled it in.</summary>
public struct TileData
{
    /// <summary>The data a tile starts from before it fills anything in: no art, white, no collider.</summary>
    public static readonly TileData Blank = new() { Color = Color.White, ColliderType = TileColliderType.None };

    /// <summary>Art file relative to the art folder ("tiles/meadow_top.svg"); nothing is drawn when null.</summary>
    public string? Art { get; set; }

    /// <summary>Tint multiplied into the art.</summary>
    public Color Color { get; set; }

    public TileColliderType ColliderType { get; set; }
}
