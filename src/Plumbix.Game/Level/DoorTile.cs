using Plumbix.Engine.Tilemaps;

namespace Plumbix.Game.Level;

/// <summary>A door cell that shows its open or closed picture from its colour's state each time the map asks.</summary>
public sealed class DoorTile : Tile
{
    public string Open { get; set; } = string.Empty;

    public string Closed { get; set; } = string.Empty;

    public string? newSprite { get; private set; }

    public ButtonsState.Color color { get; set; }

    public override void GetTileData(CellPosition position, Tilemap map, ref TileData data)
    {
        base.GetTileData(position, map, ref data);
        var state = ButtonsState.instance;
        if (state is null)
        {
            return;
        }

        newSprite = state.IsClosed(color) ? Closed : Open;
        data.Art = newSprite;
    }
}
