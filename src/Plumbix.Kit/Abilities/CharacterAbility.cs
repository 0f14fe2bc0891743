using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Input;

namespace Plumbix.Kit.Abilities;

/// <summary>
/// Base of every ability: something a character does, stepped by its <see cref="Characters.Character"/>
/// once per fixed step (early step for input, then <see cref="ProcessAbility"/>, then after the
/// move the late step). An ability acts only while it is authorised.
/// </summary>
public abstract class CharacterAbility : Behaviour
{
    private Character? character;
    private CharacterController2D? controller;

    /// <summary>Switches the ability on or off as a whole (level data, tutorials).</summary>
    public bool AbilityPermitted { get; set; } = true;

    public IAbilityFeedback? AbilityStartFeedback { get; set; }

    public IAbilityFeedback? AbilityStopFeedback { get; set; }

    public Character Character => character ??= GetComponent<Character>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a Character on its object");

    public CharacterController2D Controller => controller ??= GetComponent<CharacterController2D>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a CharacterController2D on its object");

    /// <summary>Permitted, and the character is alive, unfrozen and not celebrating a win.</summary>
    public virtual bool AbilityAuthorized => AbilityPermitted && Character.CanAct;

    /// <summary>
    /// Where the ability runs among its character's abilities: lower first, equal ones in the
    /// order they were added.
    /// </summary>
    public virtual int StepOrder => 0;

    public bool IsStartFeedbackPlaying => AbilityStartFeedback?.IsPlaying ?? false;

    /// <summary>Length of one step in seconds; every ability counts time in whole steps of it.</summary>
    protected static float StepSeconds => GameTime.FixedStepSeconds;

    /// <summary>The player's input; null for AI characters, whose brains call the abilities directly.</summary>
    protected KitInputManager? InputManager => Character.LinkedInputManager;

    /// <summary>An ability added or switched on at run time joins its character's step.</summary>
    protected override void OnEnable() => GetComponent<Character>()?.NoteComponentsChanged();

    /// <summary>Reads input when the character is a player and the ability is authorised.</summary>
    public virtual void EarlyProcessAbility()
    {
        if (AbilityAuthorized && InputManager is not null)
        {
            HandleInput();
        }
    }

    /// <summary>The ability's work for one step, before the controller moves.</summary>
    public virtual void ProcessAbility()
    {
    }

    /// <summary>Work that needs this step's move done (landing, contacts).</summary>
    public virtual void LateProcessAbility()
    {
    }

    /// <summary>Interrupts whatever the ability is doing (death, freeze, win).</summary>
    public virtual void StopAbility() => StopStartFeedback();

    /// <summary>Back to a fresh start after a respawn.</summary>
    public virtual void ResetAbility() => StopAbility();

    /// <summary>Turns the step's input into the ability's intent.</summary>
    protected virtual void HandleInput()
    {
    }

    protected virtual void PlayAbilityStartFeedback() => AbilityStartFeedback?.Play(Transform.Position);

    protected virtual void StopStartFeedback() => AbilityStartFeedback?.Stop();

    protected virtual void PlayAbilityStopFeedback() => AbilityStopFeedback?.Play(Transform.Position);

    /// <summary>Converts a duration to whole fixed steps, so timers never drift with float sums.</summary>
    protected static int ToSteps(float seconds) => (int)MathF.Round(seconds / StepSeconds);
}
