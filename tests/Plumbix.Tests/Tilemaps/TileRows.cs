using Plumbix.Engine.Tilemaps;

namespace Plumbix.Tests.Tilemaps;

/// <summary>Paints a map from rows of text, top row first and the bottom row at y = 0: '#' is the tile, anything else empty.</summary>
internal static class TileRows
{
    public static void Paint(Tilemap map, TileBase tile, params string[] rows)
    {
        for (int row = 0; row < rows.Length; row++)
        {
            int y = rows.Length - 1 - row;
            for (int x = 0; x < rows[row].Length; x++)
            {
                if (rows[row][x] == '#')
                {
                    map.SetTile(new CellPosition(x, y), tile);
                }
            }
        }
    }
}
