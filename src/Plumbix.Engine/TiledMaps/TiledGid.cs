namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// A global tile id as stored in tile layers and tile objects: the top four bits are flip and
/// rotation flags, the rest is the tile id. Zero is an empty cell.
/// </summary>
public readonly record struct TiledGid(uint Raw)
{
    public const uint FlipHorizontalBit = 0x80000000;
    public const uint FlipVerticalBit = 0x40000000;
    public const uint FlipDiagonalBit = 0x20000000;

    /// <summary>Rotates hexagonal tiles by 120°; kept so a map written back keeps it.</summary>
    public const uint RotateHex120Bit = 0x10000000;

    public const uint FlagMask = FlipHorizontalBit | FlipVerticalBit | FlipDiagonalBit | RotateHex120Bit;

    public static readonly TiledGid Empty = new(0);

    /// <summary>The tile id with every flag cleared.</summary>
    public uint TileId => Raw & ~FlagMask;

    public uint Flags => Raw & FlagMask;

    public bool IsEmpty => TileId == 0;

    public bool FlipHorizontal => (Raw & FlipHorizontalBit) != 0;

    public bool FlipVertical => (Raw & FlipVerticalBit) != 0;

    public bool FlipDiagonal => (Raw & FlipDiagonalBit) != 0;

    public bool RotateHex120 => (Raw & RotateHex120Bit) != 0;

    public static TiledGid From(uint tileId, bool flipHorizontal = false, bool flipVertical = false, bool flipDiagonal = false)
    {
        if ((tileId & FlagMask) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(tileId), tileId, "a tile id uses only the low 28 bits");
        }

        uint raw = tileId;
        raw |= flipHorizontal ? FlipHorizontalBit : 0;
        raw |= flipVertical ? FlipVerticalBit : 0;
        raw |= flipDiagonal ? FlipDiagonalBit : 0;
        return new TiledGid(raw);
    }

    public override string ToString() => Flags == 0 ? TileId.ToString() : $"{TileId} (flags 0x{Flags:X8})";
}
