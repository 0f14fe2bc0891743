namespace Plumbix.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays, its ways out, its timed events and its end callbacks.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<(float Time, Action Action)> events = new();
    private Action? onEnd;

    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal IReadOnlyList<(float Time, Action Action)> Events => events;

    /// <summary>Runs <paramref name="action"/> each time this state's clip, not looping, reaches its end.</summary>
    public AnimatorState OnEnd(Action action)
    {
        onEnd += action;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the state's clip passes <paramref name="time"/> seconds (every loop for looping clips).</summary>
    public AnimatorState AddEvent(float time, Action action)
    {
        int index = events.Count;
        while (index > 0 && events[index - 1].Time > time)
        {
            index--;
        }

        events.Insert(index, (Math.Max(0f, time), action));
        return this;
    }

    public override string ToString() => Name;

    internal void Add(AnimatorTransition transition) => transitions.Add(transition);

    internal void RaiseEnd() => onEnd?.Invoke();
}
