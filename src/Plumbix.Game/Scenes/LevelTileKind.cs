namespace Plumbix.Game.Scenes;

/// <summary>What a terrain cell of a level holds.</summary>
public enum LevelTileKind
{
    Empty,
    Ground,
    Ledge,
}
