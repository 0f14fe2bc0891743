namespace Plumbix.Kit.Characters;

/// <summary>A player character reads the input manager; an AI character is driven by its brain.</summary>
public enum CharacterKind
{
    Player,
    Ai,
}
