using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Tilemaps;

/// <summary>What a tile shows and how it collides at one cell, as the tile filled it in.</summary>
public struct TileData : IEquatable<TileData>
{
    /// <summary>The data a tile starts from before it fills anything in: no art, white, no collider.</summary>
    public static readonly TileData Blank = new() { Color = Color.White, ColliderType = TileColliderType.None };

    /// <summary>Art file relative to the art folder ("tiles/meadow_top.svg"); nothing is drawn when null.</summary>
    public string? Art { get; set; }

    /// <summary>Tint multiplied into the art.</summary>
    public Color Color { get; set; }

    public TileColliderType ColliderType { get; set; }

    public readonly bool Equals(TileData other) =>
        string.Equals(Art, other.Art, StringComparison.Ordinal) && Color == other.Color && ColliderType == other.ColliderType;

    public override readonly bool Equals(object? obj) => obj is TileData other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Art, Color, ColliderType);

    public static bool operator ==(TileData left, TileData right) => left.Equals(right);

    public static bool operator !=(TileData left, TileData right) => !left.Equals(right);
}
