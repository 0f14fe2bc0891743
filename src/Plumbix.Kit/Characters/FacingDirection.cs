namespace Plumbix.Kit.Characters;

/// <summary>The way a character looks and shoots.</summary>
public enum FacingDirection
{
    Right,
    Left,
}
