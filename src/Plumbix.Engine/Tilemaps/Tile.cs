using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Tilemaps;

/// <summary>A plain tile: the same art, tint and collider in every cell it fills.</summary>
public class Tile : TileBase
{
    public string? Art { get; set; }

    public Color Color { get; set; } = Color.White;

    public TileColliderType ColliderType { get; set; } = TileColliderType.Grid;

    public override void GetTileData(CellPosition position, Tilemap map, ref TileData data)
    {
        data.Art = Art;
        data.Color = Color;
        data.ColliderType = ColliderType;
    }
}
