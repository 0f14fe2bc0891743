namespace Plumbix.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, if
/// it has one, the exit time is reached. Taking it consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly Animator owner;

    internal AnimatorTransition(Animator owner, AnimatorState? from, AnimatorState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Fraction of the state's clip (1 = its end; past 1 for later loops) before which the transition waits.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may also restart its own target state.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger) =>
        With(new AnimatorCondition(AnimatorCondition.ConditionKind.Trigger, trigger, ParameterCompare.Equal, 1));

    public AnimatorTransition WhenBool(string parameter, bool value = true) =>
        With(new AnimatorCondition(AnimatorCondition.ConditionKind.Bool, parameter, ParameterCompare.Equal, value ? 1 : 0));

    public AnimatorTransition WhenInteger(string parameter, ParameterCompare compare, int value) =>
        With(new AnimatorCondition(AnimatorCondition.ConditionKind.Integer, parameter, compare, value));

    public AnimatorTransition WhenFloat(string parameter, ParameterCompare compare, float value) =>
        With(new AnimatorCondition(AnimatorCondition.ConditionKind.Float, parameter, compare, value));

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> of its clip (1 = to its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        owner.NoteChanged();
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        owner.NoteChanged();
        return this;
    }

    internal bool CanTake(Animator animator, AnimatorState current)
    {
        if (From is null && To == current && !CanTransitionToSelf)
        {
            return false;
        }

        if (HasExitTime && animator.NormalizedTime < ExitTime)
        {
            return false;
        }

        foreach (var condition in conditions)
        {
            if (!condition.IsMet(animator))
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers(Animator animator)
    {
        foreach (var condition in conditions)
        {
            if (condition.Kind == AnimatorCondition.ConditionKind.Trigger)
            {
                animator.ResetTrigger(condition.Parameter);
            }
        }
    }

    private AnimatorTransition With(AnimatorCondition condition)
    {
        conditions.Add(condition);
        owner.NoteChanged();
        return this;
    }
}
