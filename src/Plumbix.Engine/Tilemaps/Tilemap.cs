using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Engine.Tilemaps;

/// <summary>
/// A grid of tiles, one unit per cell, cell (0, 0) having its lower-left corner at the object's
/// position. Each cell keeps the data its tile last filled in; <see cref="RefreshTile"/> and
/// <see cref="RefreshAllTiles"/> ask the tiles again. Cells are stored in a dense block that grows
/// to fit, so every walk over the map runs row by row from the bottom left. A cell holds only a
/// number: which of the map's distinct pairs of tile and data it shows. A level's cells share a
/// handful of pairs, so a map many screens wide costs four bytes a cell, not a tile and its data.
/// </summary>
public sealed class Tilemap : Behaviour
{
    // 0 is an empty cell; n is entry n - 1 of the palette.
    private int[] cells = Array.Empty<int>();
    private readonly List<(TileBase Tile, TileData Data)> palette = new();
    private readonly Dictionary<(TileBase Tile, TileData Data), int> paletteEntries = new();
    private int lastEntry = -1;
    private CellBounds storage;
    private CellBounds usedBounds;
    private bool boundsDirty;
    private int tileCount;

    /// <summary>Bumped by every change of a cell's tile or data (what the renderer shows).</summary>
    public int Version { get; private set; }

    /// <summary>Bumped only when the set of solid cells may have changed (what the collider is built from).</summary>
    public int ShapeVersion { get; private set; }

    // The solid cells changed: bodies resting on the map look again.
    private void NoteShapeChanged()
    {
        ShapeVersion++;
        GetComponent<TilemapCollider>()?.NoteChanged();
    }

    public int TileCount => tileCount;

    /// <summary>The smallest rectangle holding every cell that has a tile; empty when there is none.</summary>
    public CellBounds CellBounds
    {
        get
        {
            if (boundsDirty)
            {
                usedBounds = MeasureUsedCells();
                boundsDirty = false;
            }

            return usedBounds;
        }
    }

    /// <summary>Puts a tile in a cell (null clears it) and asks it for its data.</summary>
    public void SetTile(CellPosition cell, TileBase? tile)
    {
        if (tile is null)
        {
            int index = IndexOf(cell);
            if (index < 0 || cells[index] == 0)
            {
                return;
            }

            bool wasSolid = ColliderOf(index) != TileColliderType.None;
            cells[index] = 0;
            tileCount--;
            boundsDirty = true;
            Version++;
            if (wasSolid)
            {
                NoteShapeChanged();
            }

            return;
        }

        int slot = IndexOf(cell);
        if (slot < 0)
        {
            Grow(cell);
            slot = IndexOf(cell);
        }

        if (cells[slot] == 0)
        {
            tileCount++;
            boundsDirty = true;
        }

        Query(cell, slot, tile);
        Version++;
    }

    public TileBase? GetTile(CellPosition cell)
    {
        int index = IndexOf(cell);
        return index < 0 || cells[index] == 0 ? null : palette[cells[index] - 1].Tile;
    }

    public T? GetTile<T>(CellPosition cell)
        where T : TileBase => GetTile(cell) as T;

    public bool HasTile(CellPosition cell) => GetTile(cell) is not null;

    /// <summary>The data the cell's tile filled in at its last refresh; blank data for an empty cell.</summary>
    public TileData GetTileData(CellPosition cell)
    {
        int index = IndexOf(cell);
        return index < 0 || cells[index] == 0 ? TileData.Blank : palette[cells[index] - 1].Data;
    }

    /// <summary>Asks the cell's tile for its data again.</summary>
    public void RefreshTile(CellPosition cell)
    {
        int index = IndexOf(cell);
        if (index >= 0 && cells[index] != 0)
        {
            Query(cell, index, palette[cells[index] - 1].Tile);
            Version++;
        }
    }

    /// <summary>Asks every tile for its data again, row by row from the bottom left.</summary>
    public void RefreshAllTiles()
    {
        for (int y = storage.YMin; y < storage.YMax; y++)
        {
            for (int x = storage.XMin; x < storage.XMax; x++)
            {
                int index = ((y - storage.YMin) * storage.Width) + (x - storage.XMin);
                if (cells[index] != 0)
                {
                    Query(new CellPosition(x, y), index, palette[cells[index] - 1].Tile);
                }
            }
        }

        Version++;
    }

    public void ClearAllTiles()
    {
        Array.Clear(cells);
        ForgetPalette();
        tileCount = 0;
        boundsDirty = true;
        Version++;
        NoteShapeChanged();
    }

    /// <summary>The lower-left corner of a cell in world units.</summary>
    public Vector2 CellToWorld(CellPosition cell) => Origin + new Vector2(cell.X, cell.Y);

    public Vector2 GetCellCenterWorld(CellPosition cell) => CellToWorld(cell) + new Vector2(0.5f, 0.5f);

    /// <summary>The cell holding a world point.</summary>
    public CellPosition WorldToCell(Vector2 world)
    {
        Vector2 local = world - Origin;
        return new CellPosition((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    /// <summary>The map's origin (cell (0, 0)'s lower-left corner) in world sub-units.</summary>
    internal (int X, int Y) OriginSubUnits
    {
        get
        {
            Vector2 origin = Origin;
            return (SubUnits.FromUnits(origin.X), SubUnits.FromUnits(origin.Y));
        }
    }

    internal CellBounds Storage => storage;

    /// <summary>How many distinct pairs of tile and data the cells point into.</summary>
    internal int PaletteCount => palette.Count;

    /// <summary>The collider of a cell inside <see cref="Storage"/>; none when the cell has no tile.</summary>
    internal TileColliderType ColliderAt(int x, int y)
    {
        return ColliderOf(((y - storage.YMin) * storage.Width) + (x - storage.XMin));
    }

    private Vector2 Origin => Transform.Position;

    private TileColliderType ColliderOf(int index) => cells[index] == 0 ? TileColliderType.None : palette[cells[index] - 1].Data.ColliderType;

    private void Query(CellPosition cell, int index, TileBase tile)
    {
        TileColliderType before = ColliderOf(index);
        TileData filled = TileData.Blank;
        tile.GetTileData(cell, this, ref filled);
        cells[index] = EntryOf(tile, filled) + 1;
        if (filled.ColliderType != before)
        {
            NoteShapeChanged();
        }
    }

    // Neighbouring cells mostly show the same pair, so the last one found is tried first.
    private int EntryOf(TileBase tile, in TileData filled)
    {
        if (lastEntry >= 0 && ReferenceEquals(palette[lastEntry].Tile, tile) && palette[lastEntry].Data.Equals(filled))
        {
            return lastEntry;
        }

        if (!paletteEntries.TryGetValue((tile, filled), out int entry))
        {
            if (palette.Count >= (2 * tileCount) + 64)
            {
                DropUnusedEntries();
            }

            entry = palette.Count;
            palette.Add((tile, filled));
            paletteEntries.Add((tile, filled), entry);
        }

        lastEntry = entry;
        return entry;
    }

    // A tile whose data keeps changing would otherwise grow the palette without end.
    private void DropUnusedEntries()
    {
        var renumbered = new int[palette.Count];
        var kept = new List<(TileBase Tile, TileData Data)>();
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == 0)
            {
                continue;
            }

            ref int number = ref renumbered[cells[i] - 1];
            if (number == 0)
            {
                kept.Add(palette[cells[i] - 1]);
                number = kept.Count;
            }

            cells[i] = number;
        }

        ForgetPalette();
        foreach (var pair in kept)
        {
            paletteEntries.Add(pair, palette.Count);
            palette.Add(pair);
        }
    }

    private void ForgetPalette()
    {
        palette.Clear();
        paletteEntries.Clear();
        lastEntry = -1;
    }

    private int IndexOf(CellPosition cell) =>
        storage.Contains(cell) ? ((cell.Y - storage.YMin) * storage.Width) + (cell.X - storage.XMin) : -1;

    /// <summary>
    /// Makes room for every cell of <paramref name="area"/> at once, so a builder that knows the
    /// map's size fills it without the block growing (and being copied) on the way.
    /// </summary>
    public void Reserve(CellBounds area)
    {
        if (area.IsEmpty || (storage.Contains(new CellPosition(area.XMin, area.YMin)) && storage.Contains(new CellPosition(area.XMax - 1, area.YMax - 1))))
        {
            return;
        }

        Resize(storage.IsEmpty ? area : CellBounds.FromMinMax(
            Math.Min(storage.XMin, area.XMin), Math.Min(storage.YMin, area.YMin), Math.Max(storage.XMax, area.XMax), Math.Max(storage.YMax, area.YMax)));
    }

    // Grows by as much again on the side that needs room, so filling a map cell by cell copies little.
    private void Grow(CellPosition cell)
    {
        if (storage.IsEmpty)
        {
            Resize(new CellBounds(cell.X - 8, cell.Y - 8, 16, 16));
            return;
        }

        int xMin = cell.X < storage.XMin ? cell.X - storage.Width : storage.XMin;
        int xMax = cell.X >= storage.XMax ? cell.X + 1 + storage.Width : storage.XMax;
        int yMin = cell.Y < storage.YMin ? cell.Y - storage.Height : storage.YMin;
        int yMax = cell.Y >= storage.YMax ? cell.Y + 1 + storage.Height : storage.YMax;
        Resize(CellBounds.FromMinMax(xMin, yMin, xMax, yMax));
    }

    // Moves the cells into a block covering grown (which holds the present one).
    private void Resize(CellBounds grown)
    {
        var newCells = new int[grown.CellCount];
        for (int y = storage.YMin; y < storage.YMax; y++)
        {
            int from = (y - storage.YMin) * storage.Width;
            int to = ((y - grown.YMin) * grown.Width) + (storage.XMin - grown.XMin);
            Array.Copy(cells, from, newCells, to, storage.Width);
        }

        cells = newCells;
        storage = grown;
    }

    private CellBounds MeasureUsedCells()
    {
        int xMin = int.MaxValue, yMin = int.MaxValue, xMax = int.MinValue, yMax = int.MinValue;
        for (int y = storage.YMin; y < storage.YMax; y++)
        {
            for (int x = storage.XMin; x < storage.XMax; x++)
            {
                if (cells[((y - storage.YMin) * storage.Width) + (x - storage.XMin)] != 0)
                {
                    xMin = Math.Min(xMin, x);
                    yMin = Math.Min(yMin, y);
                    xMax = Math.Max(xMax, x + 1);
                    yMax = Math.Max(yMax, y + 1);
                }
            }
        }

        return xMin == int.MaxValue ? default : CellBounds.FromMinMax(xMin, yMin, xMax, yMax);
    }
}
