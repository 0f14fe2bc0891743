namespace Plumbix.Engine.Tilemaps;

/// <summary>
/// A tile asset placed in a tilemap's cells; one asset may fill many cells. The map asks the tile
/// for its data whenever the cell is set or refreshed, so a tile type can choose its art from game
/// state (a door reading whether its colour is closed) and show the change on the next refresh.
/// </summary>
public abstract class TileBase
{
    /// <summary>Fills in what the tile shows and how it collides at <paramref name="position"/> of <paramref name="map"/>.</summary>
    public virtual void GetTileData(CellPosition position, Tilemap map, ref TileData data)
    {
    }
}
