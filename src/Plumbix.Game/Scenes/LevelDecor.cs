namespace Plumbix.Game.Scenes;

/// <summary>
/// A decoration picture standing on cell (X, Y) (y up), with the flips Tiled draws it with: mirrored
/// across its top-left to bottom-right diagonal first, then left to right, then top to bottom.
/// </summary>
public sealed record LevelDecor(int X, int Y, string Art, bool FlipHorizontal = false, bool FlipVertical = false, bool FlipDiagonal = false)
{
    /// <summary>
    /// The same picture as a sprite, which mirrors first and then turns counter-clockwise: the
    /// diagonal mirror is a left-right mirror turned a quarter, and the later mirrors swap axes under that turn.
    /// </summary>
    public (bool FlipX, bool FlipY, float Rotation) AsSprite() =>
        FlipDiagonal ? (!FlipVertical, FlipHorizontal, 90f) : (FlipHorizontal, FlipVertical, 0f);

    public void Deconstruct(out int x, out int y, out string art) => (x, y, art) = (X, Y, Art);
}
