using System.Numerics;
using Plumbix.Engine.Physics;

namespace Plumbix.Engine.Tilemaps;

/// <summary>
/// One collider for all the solid cells of the tilemap on its object: runs of cells in a row are
/// merged, then runs of equal span in consecutive rows, so a map is a few boxes rather than one per
/// tile. Rebuilt when the map's solid cells change; its layer is the object's layer, so a door map
/// moved between layers opens or closes at once.
/// </summary>
public sealed class TilemapCollider : Collider
{
    private readonly List<CellBounds> rectangles = new();
    private readonly List<int> openBelow = new();
    private readonly List<int> openHere = new();
    private bool[] solid = Array.Empty<bool>();
    private CellBounds area;
    private CellBounds extent;
    private Tilemap? map;
    private int builtVersion = -1;

    /// <summary>The tilemap on the same object; without one the collider is empty.</summary>
    public Tilemap? Tilemap => map is { IsDestroyed: false } ? map : map = GetComponent<Tilemap>();

    /// <summary>The merged boxes, in cells of the map, bottom row first.</summary>
    public IReadOnlyList<CellBounds> Rectangles
    {
        get
        {
            EnsureBuilt();
            return rectangles;
        }
    }

    public override SubUnitBox Bounds
    {
        get
        {
            EnsureBuilt();
            return ToWorld(extent);
        }
    }

    /// <summary>Rebuilds the merged boxes now (they are otherwise rebuilt on first use after the solid cells change).</summary>
    public void Rebuild()
    {
        builtVersion = -1;
        EnsureBuilt();
    }

    internal override bool Overlaps(in SubUnitBox box)
    {
        EnsureBuilt();
        CellBounds cells = CellsUnder(box);
        for (int y = cells.YMin; y < cells.YMax; y++)
        {
            for (int x = cells.XMin; x < cells.XMax; x++)
            {
                if (solid[Index(x, y)])
                {
                    return true;
                }
            }
        }

        return false;
    }

    internal override bool Enters(in SubUnitBox from, in SubUnitBox to)
    {
        EnsureBuilt();
        CellBounds now = from.IsEmpty ? default : CellsUnder(from);
        CellBounds next = CellsUnder(to);
        for (int y = next.YMin; y < next.YMax; y++)
        {
            for (int x = next.XMin; x < next.XMax; x++)
            {
                if (solid[Index(x, y)] && !now.Contains(new CellPosition(x, y)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    internal override bool ContainsPoint(float subX, float subY)
    {
        EnsureBuilt();
        var (originX, originY) = Origin;
        var cell = new CellPosition((int)MathF.Floor((subX - originX) / SubUnits.PerUnit), (int)MathF.Floor((subY - originY) / SubUnits.PerUnit));
        return area.Contains(cell) && solid[Index(cell.X, cell.Y)];
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        EnsureBuilt();
        distance = 0;
        normal = default;
        bool hit = false;
        foreach (var rectangle in rectangles)
        {
            if (ToWorld(rectangle).Raycast(origin, direction, maxDistance, out float d, out Vector2 n) && (!hit || d < distance))
            {
                hit = true;
                distance = d;
                normal = n;
            }
        }

        return hit;
    }

    private SubUnitBox ToWorld(CellBounds cells)
    {
        if (cells.IsEmpty)
        {
            return default;
        }

        var (originX, originY) = Origin;
        const int Cell = SubUnits.PerUnit;
        return new SubUnitBox(originX + (cells.XMin * Cell), originY + (cells.YMin * Cell), originX + (cells.XMax * Cell), originY + (cells.YMax * Cell));
    }

    /// <summary>The cells a box covers, clipped to the built area.</summary>
    private CellBounds CellsUnder(in SubUnitBox box)
    {
        var (originX, originY) = Origin;
        const int Cell = SubUnits.PerUnit;
        int xMin = Math.Max(area.XMin, SubUnits.FloorDiv(box.Left - originX, Cell));
        int yMin = Math.Max(area.YMin, SubUnits.FloorDiv(box.Bottom - originY, Cell));
        int xMax = Math.Min(area.XMax, SubUnits.FloorDiv(box.Right - 1 - originX, Cell) + 1);
        int yMax = Math.Min(area.YMax, SubUnits.FloorDiv(box.Top - 1 - originY, Cell) + 1);
        return CellBounds.FromMinMax(xMin, yMin, Math.Max(xMin, xMax), Math.Max(yMin, yMax));
    }

    private (int X, int Y) Origin => Tilemap?.OriginSubUnits ?? (0, 0);

    private int Index(int x, int y) => ((y - area.YMin) * area.Width) + (x - area.XMin);

    private void EnsureBuilt()
    {
        var tilemap = Tilemap;
        int version = tilemap?.ShapeVersion ?? int.MinValue;
        if (builtVersion == version)
        {
            return;
        }

        builtVersion = version;
        area = tilemap?.CellBounds ?? default;
        if (solid.Length < area.CellCount)
        {
            solid = new bool[area.CellCount];
        }

        for (int y = area.YMin; y < area.YMax; y++)
        {
            for (int x = area.XMin; x < area.XMax; x++)
            {
                solid[Index(x, y)] = tilemap!.ColliderAt(x, y) != TileColliderType.None;
            }
        }

        MergeRectangles();
    }

    // Row runs first; a run continues the rectangle below it when it spans exactly the same columns.
    private void MergeRectangles()
    {
        rectangles.Clear();
        openBelow.Clear();
        int xMin = int.MaxValue, yMin = int.MaxValue, xMax = int.MinValue, yMax = int.MinValue;
        for (int y = area.YMin; y < area.YMax; y++)
        {
            openHere.Clear();
            int x = area.XMin;
            while (x < area.XMax)
            {
                if (!solid[Index(x, y)])
                {
                    x++;
                    continue;
                }

                int start = x;
                while (x < area.XMax && solid[Index(x, y)])
                {
                    x++;
                }

                int continued = FindOpen(start, x);
                if (continued >= 0)
                {
                    var below = rectangles[continued];
                    rectangles[continued] = below with { Height = below.Height + 1 };
                    openHere.Add(continued);
                }
                else
                {
                    openHere.Add(rectangles.Count);
                    rectangles.Add(new CellBounds(start, y, x - start, 1));
                }

                xMin = Math.Min(xMin, start);
                xMax = Math.Max(xMax, x);
                yMin = Math.Min(yMin, y);
                yMax = Math.Max(yMax, y + 1);
            }

            openBelow.Clear();
            openBelow.AddRange(openHere);
        }

        extent = xMin == int.MaxValue ? default : CellBounds.FromMinMax(xMin, yMin, xMax, yMax);
    }

    private int FindOpen(int start, int end)
    {
        foreach (int index in openBelow)
        {
            if (rectangles[index].XMin == start && rectangles[index].XMax == end)
            {
                return index;
            }
        }

        return -1;
    }
}
