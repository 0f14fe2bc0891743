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

    // For every cell of the area, the merged box it lies in (-1 when it is open).
    private int[] rectangleOf = Array.Empty<int>();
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
        World?.CountCells(cells.CellCount);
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
        World?.CountCells(next.CellCount);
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

    /// <summary>
    /// Walks the cells along the ray from where it enters the map, asking the merged box of each
    /// solid cell it passes (and of the cells beside it, for a ray along a grid line or through a
    /// corner) until no nearer hit is possible: the nearest hit of all boxes, found near the ray.
    /// </summary>
    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        EnsureBuilt();
        distance = 0;
        normal = default;
        if (area.IsEmpty || extent.IsEmpty)
        {
            return false;
        }

        var (originX, originY) = Origin;
        Vector2 local = origin - new Vector2(SubUnits.ToUnits(originX), SubUnits.ToUnits(originY));

        // Where the ray is inside the map's solid extent, as distances along it.
        float from = 0;
        float to = maxDistance;
        if (!Clip(local.X, direction.X, extent.XMin, extent.XMax, ref from, ref to)
            || !Clip(local.Y, direction.Y, extent.YMin, extent.YMax, ref from, ref to))
        {
            return false;
        }

        Vector2 entry = local + (direction * from);
        int x = Math.Clamp((int)MathF.Floor(entry.X), extent.XMin, extent.XMax - 1);
        int y = Math.Clamp((int)MathF.Floor(entry.Y), extent.YMin, extent.YMax - 1);
        int stepX = Math.Sign(direction.X);
        int stepY = Math.Sign(direction.Y);
        float deltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(direction.X);
        float deltaY = stepY == 0 ? float.PositiveInfinity : 1f / MathF.Abs(direction.Y);
        float nextX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? x + 1 - local.X : local.X - x) * deltaX);
        float nextY = stepY == 0 ? float.PositiveInfinity : ((stepY > 0 ? y + 1 - local.Y : local.Y - y) * deltaY);

        bool hit = false;
        int best = -1;
        int lastTried = -1;
        float nearest = 0;
        Vector2 nearestNormal = default;
        float cellEntry = from;
        while (x >= extent.XMin - 1 && x <= extent.XMax && y >= extent.YMin - 1 && y <= extent.YMax)
        {
            // Past the nearest hit (with room for rounding) or the ray's end, nothing nearer is left.
            if ((hit && cellEntry > nearest + 1e-3f) || cellEntry > to + 1e-3f)
            {
                break;
            }

            Try(x, y);
            Try(x - 1, y);
            Try(x + 1, y);
            Try(x, y - 1);
            Try(x, y + 1);
            if (nextX < nextY)
            {
                cellEntry = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                cellEntry = nextY;
                nextY += deltaY;
                y += stepY;
            }
        }

        distance = nearest;
        normal = nearestNormal;
        return hit;

        void Try(int cx, int cy)
        {
            World?.CountCells(1);
            if (cx < area.XMin || cy < area.YMin || cx >= area.XMax || cy >= area.YMax)
            {
                return;
            }

            int index = rectangleOf[Index(cx, cy)];
            if (index < 0 || index == lastTried || index == best)
            {
                return;
            }

            lastTried = index;
            if (ToWorld(rectangles[index]).Raycast(origin, direction, maxDistance, out float d, out Vector2 n)
                && (!hit || d < nearest || (d == nearest && index < best)))
            {
                hit = true;
                best = index;
                nearest = d;
                nearestNormal = n;
            }
        }
    }

    // Narrows [from, to] to where a ray along one axis lies within [min, max] (one cell more each
    // side, so rays along the edge still reach the cells beside it).
    private static bool Clip(float origin, float direction, int min, int max, ref float from, ref float to)
    {
        if (direction == 0)
        {
            return origin >= min - 1 && origin <= max + 1;
        }

        float a = (min - 1 - origin) / direction;
        float b = (max + 1 - origin) / direction;
        from = Math.Max(from, Math.Min(a, b));
        to = Math.Min(to, Math.Max(a, b));
        return from <= to;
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
            rectangleOf = new int[area.CellCount];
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
                    rectangleOf[Index(x, y)] = -1;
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
                    continued = rectangles.Count;
                    openHere.Add(continued);
                    rectangles.Add(new CellBounds(start, y, x - start, 1));
                }

                for (int cell = start; cell < x; cell++)
                {
                    rectangleOf[Index(cell, y)] = continued;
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
