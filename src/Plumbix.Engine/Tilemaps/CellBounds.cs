namespace Plumbix.Engine.Tilemaps;

/// <summary>A rectangle of cells: its lowest cell and its size; <see cref="XMax"/> and <see cref="YMax"/> are one past the last cell.</summary>
public readonly record struct CellBounds(int XMin, int YMin, int Width, int Height)
{
    public int XMax => XMin + Width;

    public int YMax => YMin + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int CellCount => IsEmpty ? 0 : Width * Height;

    public bool Contains(CellPosition cell) => cell.X >= XMin && cell.X < XMax && cell.Y >= YMin && cell.Y < YMax;

    public static CellBounds FromMinMax(int xMin, int yMin, int xMax, int yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
