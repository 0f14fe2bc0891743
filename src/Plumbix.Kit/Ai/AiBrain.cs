using Plumbix.Engine.Core;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Ai;

/// <summary>
/// Drives an AI character as a small state machine. Each fixed step, before the character's
/// abilities run, the current state performs its actions and then its transitions are asked in
/// order; the first one that names a different state switches to it.
/// </summary>
public class AiBrain : Behaviour, ICharacterDriver
{
    private readonly List<AiState> states = new();
    private Character? character;
    private bool initialised;

    public bool BrainActive { get; set; } = true;

    public IReadOnlyList<AiState> States => states;

    public AiState? CurrentState { get; private set; }

    /// <summary>What the brain is interested in (set by detection decisions).</summary>
    public Transform? Target { get; set; }

    /// <summary>Whole steps since the current state was entered.</summary>
    public int StepsInState { get; private set; }

    public Character Character => character ??= GetComponent<Character>()
        ?? throw new InvalidOperationException($"the AiBrain on '{Name}' needs a Character on its object");

    /// <summary>A brain added at run time joins its character's step.</summary>
    protected override void OnEnable() => GetComponent<Character>()?.NoteComponentsChanged();

    /// <summary>Adds a state; the first one added is where the brain starts.</summary>
    public AiState AddState(AiState state)
    {
        states.Add(state);
        return state;
    }

    public void Drive(Character driven)
    {
        if (!BrainActive || !IsActiveAndEnabled)
        {
            return;
        }

        Initialise();
        if (CurrentState is not { } state)
        {
            return;
        }

        foreach (var action in state.Actions)
        {
            action.PerformAction();
        }

        StepsInState++;
        foreach (var transition in state.Transitions)
        {
            string? next = transition.Decision.Decide() ? transition.TrueState : transition.FalseState;
            if (next is not null && next != state.Name)
            {
                TransitionToState(next);
                return;
            }
        }
    }

    /// <summary>Leaves the current state and enters the named one; an unknown name changes nothing.</summary>
    public void TransitionToState(string name)
    {
        // A loop, not LINQ: enemies change state while the level runs, and that should not make garbage.
        AiState? next = null;
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                next = state;
                break;
            }
        }

        if (next is null)
        {
            return;
        }

        if (CurrentState is { } previous)
        {
            foreach (var action in previous.Actions)
            {
                action.OnExitState();
            }

            foreach (var transition in previous.Transitions)
            {
                transition.Decision.OnExitState();
            }
        }

        CurrentState = next;
        StepsInState = 0;
        foreach (var action in next.Actions)
        {
            action.OnEnterState();
        }

        foreach (var transition in next.Transitions)
        {
            transition.Decision.OnEnterState();
        }
    }

    /// <summary>Back to the first state, as after a respawn.</summary>
    public void ResetBrain()
    {
        Target = null;
        if (states.Count > 0)
        {
            TransitionToState(states[0].Name);
        }
    }

    private void Initialise()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        foreach (var state in states)
        {
            foreach (var action in state.Actions)
            {
                action.Bind(this);
                action.Initialization();
            }

            foreach (var transition in state.Transitions)
            {
                transition.Decision.Bind(this);
                transition.Decision.Initialization();
            }
        }

        if (states.Count > 0)
        {
            TransitionToState(states[0].Name);
        }
    }
}
