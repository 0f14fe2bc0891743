namespace Plumbix.Kit.Characters;

/// <summary>Whether a character may act at all: normal, frozen (input and movement held) or dead.</summary>
public enum CharacterCondition
{
    Normal,
    Frozen,
    Dead,
}
