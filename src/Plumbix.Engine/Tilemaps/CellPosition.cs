namespace Plumbix.Engine.Tilemaps;

/// <summary>A cell of a tilemap: whole columns and rows from the map's origin, y up.</summary>
public readonly record struct CellPosition(int X, int Y)
{
    public static CellPosition operator +(CellPosition a, CellPosition b) => new(a.X + b.X, a.Y + b.Y);

    public static CellPosition operator -(CellPosition a, CellPosition b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}
