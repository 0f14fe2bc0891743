namespace Plumbix.Kit.Characters;

/// <summary>What a character's body is doing; abilities read and switch it.</summary>
public enum CharacterMovementState
{
    Idle,
    Walking,
    Running,
    Jumping,
    Falling,
    Pushing,
    Crouching,
    Crawling,
    Win,
}
