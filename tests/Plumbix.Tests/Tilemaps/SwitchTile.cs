using Plumbix.Engine.Tilemaps;

namespace Plumbix.Tests.Tilemaps;

/// <summary>A tile that reads a flag each time it is asked: "closed.svg" and solid while it is set, "open.svg" and passable otherwise.</summary>
internal sealed class SwitchTile : TileBase
{
    public bool Closed { get; set; } = true;

    public List<CellPosition> Asked { get; } = new();

    public override void GetTileData(CellPosition position, Tilemap map, ref TileData data)
    {
        Asked.Add(position);
        data.Art = Closed ? "closed.svg" : "open.svg";
        data.ColliderType = Closed ? TileColliderType.Grid : TileColliderType.None;
    }
}
