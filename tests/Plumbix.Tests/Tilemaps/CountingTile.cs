using Plumbix.Engine.Tilemaps;

namespace Plumbix.Tests.Tilemaps;

/// <summary>A solid tile that shows a new picture at every ask: "n0.svg", "n1.svg", …</summary>
internal sealed class CountingTile : TileBase
{
    public int Asks { get; private set; }

    public override void GetTileData(CellPosition position, Tilemap map, ref TileData data)
    {
        data.Art = $"n{Asks++}.svg";
        data.ColliderType = TileColliderType.Grid;
    }
}
