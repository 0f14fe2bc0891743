namespace Plumbix.Engine.Text;

/// <summary>
/// Places rectangles on one square page in rows ("shelves"). Glyphs of one size have similar
/// heights, so a shelf a little taller than a glyph wastes little and packing stays O(shelves).
/// </summary>
internal sealed class ShelfPacker(int pageSize)
{
    // Shelf heights are rounded up to this so nearby glyph heights share a shelf.
    private const int HeightStep = 4;

    private readonly List<Shelf> shelves = [];
    private int nextShelfY;

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > pageSize || height > pageSize)
        {
            return false;
        }

        foreach (Shelf shelf in shelves)
        {
            bool fitsHeight = shelf.Height >= height && shelf.Height <= height + (height / 4) + HeightStep;
            if (fitsHeight && shelf.UsedWidth + width <= pageSize)
            {
                x = shelf.UsedWidth;
                y = shelf.Y;
                shelf.UsedWidth += width;
                return true;
            }
        }

        int shelfHeight = Math.Min(pageSize, (height + HeightStep - 1) / HeightStep * HeightStep);
        if (nextShelfY + shelfHeight > pageSize)
        {
            return false;
        }

        shelves.Add(new Shelf { Y = nextShelfY, Height = shelfHeight, UsedWidth = width });
        x = 0;
        y = nextShelfY;
        nextShelfY += shelfHeight;
        return true;
    }

    private sealed class Shelf
    {
        public int Y { get; init; }

        public int Height { get; init; }

        public int UsedWidth { get; set; }
    }
}
