using Plumbix.Engine.Core;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Input;

namespace Plumbix.Kit.Characters;

/// <summary>
/// The hub of a kit character: its kind, facing, movement state and condition. Abilities, health
/// and the controller live beside it on the same object and go through it to change state. Once
/// per fixed step it runs, in this order: its drivers (an AI brain), every ability's early step
/// (input), every ability's step, the controller's move, the air states, every ability's late step.
/// </summary>
public class Character : Behaviour
{
    private readonly List<CharacterAbility> abilities = new();
    private readonly List<ICharacterDriver> drivers = new();
    private CharacterCondition conditionBeforeFreeze = CharacterCondition.Normal;
    private CharacterController2D? controller;
    private bool componentsFound;

    private CharacterKind kind = CharacterKind.Player;

    public CharacterKind Kind
    {
        get => kind;
        set
        {
            if (kind == value)
            {
                return;
            }

            kind = value;
            if (IsActiveAndEnabled)
            {
                CharacterRegistry.For(Host).NoteKindChanged(this);
            }
        }
    }

    public string PlayerId { get; set; } = "Player1";

    public bool IsPlayer => Kind == CharacterKind.Player;

    public CharacterMovementState MovementState { get; private set; } = CharacterMovementState.Idle;

    public CharacterCondition Condition { get; private set; } = CharacterCondition.Normal;

    /// <summary>Which way the character looks when it is created (level data).</summary>
    public FacingDirection InitialFacing { get; set; } = FacingDirection.Right;

    public FacingDirection Facing { get; private set; } = FacingDirection.Right;

    public bool IsFacingRight => Facing == FacingDirection.Right;

    /// <summary>+1 facing right, -1 facing left.</summary>
    public float FacingSign => IsFacingRight ? 1f : -1f;

    /// <summary>The body this character moves with, if it has one.</summary>
    public CharacterController2D? Controller
    {
        get
        {
            FindComponents();
            return controller;
        }
    }

    public IReadOnlyList<CharacterAbility> Abilities
    {
        get
        {
            FindComponents();
            return abilities;
        }
    }

    /// <summary>The input a player character listens to; AI characters have none.</summary>
    public KitInputManager? LinkedInputManager => IsPlayer ? KitInputManager.For(Host) : null;

    /// <summary>Neither frozen, dead nor celebrating a win.</summary>
    public bool CanAct => Condition == CharacterCondition.Normal && MovementState != CharacterMovementState.Win;

    /// <summary>Raised with (previous, next) whenever the movement state changes.</summary>
    public event Action<CharacterMovementState, CharacterMovementState>? MovementStateChanged;

    public event Action<CharacterCondition, CharacterCondition>? ConditionChanged;

    public event Action<FacingDirection>? FacingChanged;

    public T? FindAbility<T>()
        where T : CharacterAbility
    {
        FindComponents();
        foreach (var ability in abilities)
        {
            if (ability is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Looks again for the controller, abilities and drivers (after adding one at run time).</summary>
    public void RefreshComponents()
    {
        controller = GetComponent<CharacterController2D>();
        abilities.Clear();
        abilities.AddRange(GetComponents<CharacterAbility>().OrderBy(a => a.StepOrder));
        drivers.Clear();
        drivers.AddRange(GetComponents<ICharacterDriver>());
        componentsFound = true;
    }

    /// <summary>An ability or driver joined or left: the lists are gathered again before the next step.</summary>
    internal void NoteComponentsChanged() => componentsFound = false;

    public void ChangeMovementState(CharacterMovementState next)
    {
        if (next == MovementState)
        {
            return;
        }

        var previous = MovementState;
        MovementState = next;
        if (next == CharacterMovementState.Win)
        {
            // A win ends the run: the hero stops where it is (gravity still lands it).
            Controller?.SetHorizontalForce(0);
            StopAbilities();
        }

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
        if (next == CharacterCondition.Dead)
        {
            Controller?.SetHorizontalForce(0);
            StopAbilities();
        }

        ConditionChanged?.Invoke(previous, next);
    }

    public void Face(FacingDirection direction)
    {
        if (direction == Facing)
        {
            return;
        }

        Facing = direction;
        FacingChanged?.Invoke(direction);
    }

    public void Flip() => Face(IsFacingRight ? FacingDirection.Left : FacingDirection.Right);

    /// <summary>Holds the character still and deaf to input until <see cref="Unfreeze"/>.</summary>
    public virtual void Freeze()
    {
        if (Condition == CharacterCondition.Frozen)
        {
            return;
        }

        conditionBeforeFreeze = Condition;
        Controller?.Halt();
        StopAbilities();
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

    /// <summary>Back to a fresh start after a respawn: alive, idle, still, every ability reset.</summary>
    public virtual void ResetCharacter()
    {
        Controller?.Halt();
        ChangeCondition(CharacterCondition.Normal);
        ChangeMovementState(CharacterMovementState.Idle);
        Face(InitialFacing);
        foreach (var ability in Abilities)
        {
            ability.ResetAbility();
        }
    }

    protected override void Awake()
    {
        Facing = InitialFacing;

        // The input manager must see the first physics step too: made later, it would miss that step's buttons.
        if (IsPlayer)
        {
            KitInputManager.For(Host);
        }
    }

    protected override void Start() => RefreshComponents();

    protected override void OnEnable() => CharacterRegistry.For(Host).Add(this);

    protected override void OnDisable() => CharacterRegistry.For(Host).Remove(this);

    protected override void FixedUpdate() => Step();

    /// <summary>One fixed step of the character; see the class summary for the order.</summary>
    protected virtual void Step()
    {
        FindComponents();
        if (Condition == CharacterCondition.Frozen)
        {
            return;
        }

        if (Condition == CharacterCondition.Normal)
        {
            foreach (var driver in drivers)
            {
                driver.Drive(this);
            }
        }

        foreach (var ability in abilities)
        {
            if (ability.IsActiveAndEnabled)
            {
                ability.EarlyProcessAbility();
            }
        }

        foreach (var ability in abilities)
        {
            if (ability.IsActiveAndEnabled)
            {
                ability.ProcessAbility();
            }
        }

        controller?.Step();
        UpdateAirState();
        foreach (var ability in abilities)
        {
            if (ability.IsActiveAndEnabled)
            {
                ability.LateProcessAbility();
            }
        }
    }

    /// <summary>Falling once the body goes down off the ground, idle again on landing.</summary>
    private void UpdateAirState()
    {
        if (controller is null || MovementState == CharacterMovementState.Win)
        {
            return;
        }

        if (!controller.IsGrounded)
        {
            if (controller.Speed.Y < 0 && MovementState != CharacterMovementState.Falling)
            {
                ChangeMovementState(CharacterMovementState.Falling);
            }
        }
        else if (MovementState is CharacterMovementState.Jumping or CharacterMovementState.Falling)
        {
            ChangeMovementState(CharacterMovementState.Idle);
        }
    }

    private void StopAbilities()
    {
        foreach (var ability in Abilities)
        {
            ability.StopAbility();
        }
    }

    private void FindComponents()
    {
        if (!componentsFound)
        {
            RefreshComponents();
        }
    }
}
