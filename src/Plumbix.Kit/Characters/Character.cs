using Plumbix.Engine.Core;

namespace Plumbix.Kit.Characters;

/// <summary>
/// The hub of a kit character: its kind, movement state and condition. Abilities, health and the
/// controller live beside it on the same object and go through it to change state.
/// </summary>
public class Character : Behaviour
{
    private CharacterCondition conditionBeforeFreeze = CharacterCondition.Normal;

    public CharacterKind Kind { get; set; } = CharacterKind.Player;

    public string PlayerId { get; set; } = "Player1";

    public bool IsPlayer => Kind == CharacterKind.Player;

    public CharacterMovementState MovementState { get; private set; } = CharacterMovementState.Idle;

    public CharacterCondition Condition { get; private set; } = CharacterCondition.Normal;

    /// <summary>Raised with (previous, next) whenever the movement state changes.</summary>
    public event Action<CharacterMovementState, CharacterMovementState>? MovementStateChanged;

    public event Action<CharacterCondition, CharacterCondition>? ConditionChanged;

    public void ChangeMovementState(CharacterMovementState next)
    {
        if (next == MovementState)
        {
            return;
        }

        var previous = MovementState;
        MovementState = next;
        MovementStateChanged?.Invoke(previous, next);
    }

    public void ChangeCondition(CharacterCondition next)
    {
        if (next == Condition)
        {
            return;
        }

        var previous = Condition;
        Condition = next;
        ConditionChanged?.Invoke(previous, next);
    }

    /// <summary>Holds the character still and deaf to input until <see cref="Unfreeze"/>.</summary>
    public virtual void Freeze()
    {
        if (Condition == CharacterCondition.Frozen)
        {
            return;
        }

        conditionBeforeFreeze = Condition;
        ChangeCondition(CharacterCondition.Frozen);
    }

    public virtual void Unfreeze()
    {
        if (Condition != CharacterCondition.Frozen)
        {
            return;
        }

        ChangeCondition(conditionBeforeFreeze == CharacterCondition.Frozen ? CharacterCondition.Normal : conditionBeforeFreeze);
    }
}
