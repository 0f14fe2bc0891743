using System.Numerics;
using Plumbix.Engine.Core;

namespace Plumbix.Engine.Animation;

/// <summary>
/// Plays small procedural clips on its object through named states, switched by transitions that
/// test named parameters (bools, triggers, integers, floats). The first state added is where it
/// starts. Scale and fade are applied as fractions, offset and rotation as additions, of the rest
/// pose read when a state starts; a property the animator last wrote keeps its rest, so a pulse
/// lands back exactly where it began even when cut short.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Most loops of a looping clip whose events one frame may fire (a long hitch on a very short clip).</summary>
    private const int MaxLoopsPerStep = 16;

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    private PoseChannel<Vector2> position;
    private PoseChannel<Vector2> scale;
    private PoseChannel<float> rotation;
    private PoseChannel<float> alpha = new(1f);
    private AnimatorState? defaultState;
    private AnimatorState? current;
    private float speed = 1f;
    private double stateTime;
    private double eventClock;
    private string? shownSprite;
    private bool endReported;
    private int entries;

    // Bumped by every parameter, trigger or transition change: while it stands still, a state whose
    // transitions were all found closed (none waiting on an exit time) stays closed.
    private int changes;
    private AnimatorState? closedState;
    private int closedAt;

    /// <summary>Raised when a state whose clip does not loop reaches its end (once per time it is entered).</summary>
    public event Action<AnimatorState>? StateEnded;

    /// <summary>Raised when a state is entered, by a transition or by <see cref="Play"/>.</summary>
    public event Action<AnimatorState>? StateEntered;

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds since the current state was entered (times <see cref="Speed"/>).</summary>
    public float StateTime => (float)stateTime;

    /// <summary>How much of the current clip has played: 1 at its end, past 1 for later loops; 1 for a clip with no length.</summary>
    public float NormalizedTime => current is null || current.Clip.Duration <= 0 ? 1f : (float)(stateTime / current.Clip.Duration);

    /// <summary>Playback rate; 0 freezes the animator.</summary>
    public float Speed
    {
        get => speed;
        set => speed = Math.Max(0f, value);
    }

    /// <summary>Runs on real time: ignores the time scale, keeps playing while the game is paused (UI).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>What fade keys change; found among the object's components when not set.</summary>
    public IFadeable? FadeTarget { get; set; }

    /// <summary>Takes fade values instead of <see cref="FadeTarget"/>, for things without an alpha to read (rest alpha is then 1).</summary>
    public Action<float>? FadeSetter { get; set; }

    /// <summary>Receives the sprite key to show whenever a sprite track changes it.</summary>
    public Action<string>? SpriteSetter { get; set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    /// <summary>Adds a state; without a clip it shows the rest pose and never ends.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (states.ContainsKey(name))
        {
            throw new ArgumentException($"animator already has a state '{name}'", nameof(name));
        }

        var state = new AnimatorState(name, clip ?? new AnimationClip(0f, loop: true));
        states.Add(name, state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState GetState(string name) =>
        states.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"animator has no state '{name}'");

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Makes <paramref name="name"/> the state entered first (the first state added, unless changed).</summary>
    public void SetDefaultState(string name) => defaultState = GetState(name);

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var transition = new AnimatorTransition(this, source, GetState(to));
        source.Add(transition);
        NoteChanged();
        return transition;
    }

    /// <summary>A transition that can leave any state; these are tried before the current state's own.</summary>
    public AnimatorTransition AddTransitionFromAny(string to)
    {
        var transition = new AnimatorTransition(this, null, GetState(to));
        anyStateTransitions.Add(transition);
        NoteChanged();
        return transition;
    }

    /// <summary>Enters <paramref name="stateName"/> now, from its start (also when it is the current state).</summary>
    public void Play(string stateName) => Enter(GetState(stateName));

    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        NoteChanged();
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    public void SetInteger(string name, int value)
    {
        integers[name] = value;
        NoteChanged();
    }

    public int GetInteger(string name) => integers.TryGetValue(name, out int value) ? value : 0;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        NoteChanged();
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out float value) ? value : 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        NoteChanged();
    }

    public void ResetTrigger(string name)
    {
        triggers.Remove(name);
        NoteChanged();
    }

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    internal void Step(float frameSeconds)
    {
        if (current is null)
        {
            if (defaultState is null)
            {
                return;
            }

            Enter(defaultState);
        }

        TakeTransition();
        Advance(frameSeconds * speed);
    }

    protected override void OnEnable() => Host.Systems.Get<AnimatorSystem>().Register(this);

    protected override void OnDisable() => Host.Systems.Get<AnimatorSystem>().Unregister(this);

    /// <summary>A transition's conditions or a parameter changed: what was found closed may open.</summary>
    internal void NoteChanged() => changes++;

    private void TakeTransition()
    {
        var state = current!;
        if (state == closedState && changes == closedAt)
        {
            return;
        }

        bool timed = false;
        foreach (var transition in anyStateTransitions)
        {
            if (transition.CanTake(this, state))
            {
                Take(transition);
                return;
            }

            timed |= transition.HasExitTime;
        }

        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (transition.CanTake(this, state))
            {
                Take(transition);
                return;
            }

            timed |= transition.HasExitTime;
        }

        // Only time opens an exit-time transition: those states are asked again every frame.
        closedState = timed ? null : state;
        closedAt = changes;
    }

    private void Take(AnimatorTransition transition)
    {
        transition.ConsumeTriggers(this);
        Enter(transition.To);
    }

    private void Enter(AnimatorState state)
    {
        var clip = state.Clip;
        var transform = Transform;
        transform.LocalPosition = position.Begin(transform.LocalPosition, clip.HasOffset);
        transform.LocalScale = scale.Begin(transform.LocalScale, clip.HasScale);
        transform.LocalRotation = rotation.Begin(transform.LocalRotation, clip.HasRotation);
        BeginFade(clip.HasFade);

        current = state;
        entries++;
        stateTime = 0;
        eventClock = -1;
        endReported = false;
        shownSprite = null;
        Apply(clip, 0f);
        StateEntered?.Invoke(state);
    }

    private void Advance(float seconds)
    {
        var state = current!;
        var clip = state.Clip;
        int entry = entries;
        stateTime += seconds;
        bool looping = clip.Loop && clip.Duration > 0;
        float clipTime = (float)(looping ? stateTime % clip.Duration : Math.Min(stateTime, clip.Duration));
        Apply(clip, clipTime);
        if (!FireEvents(state, looping, entry))
        {
            return;
        }

        if (!looping && !clip.Loop && !endReported && stateTime >= clip.Duration)
        {
            endReported = true;
            state.RaiseEnd();
            if (entry == entries)
            {
                StateEnded?.Invoke(state);
            }
        }
    }

    /// <summary>Fires the state's events passed since the last step; false when one of them switched the state.</summary>
    private bool FireEvents(AnimatorState state, bool looping, int entry)
    {
        var events = state.Events;
        double from = eventClock;
        double to = looping ? stateTime : Math.Min(stateTime, state.Clip.Duration);
        eventClock = to;
        if (events.Count == 0)
        {
            return true;
        }

        double duration = state.Clip.Duration;
        int firstLoop = looping ? Math.Max(0, (int)Math.Floor(from / duration)) : 0;
        int lastLoop = looping ? Math.Min(firstLoop + MaxLoopsPerStep, (int)Math.Floor(to / duration)) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (time, action) = events[i];
                double at = (loop * duration) + time;
                if (at > from && at <= to && (!looping || time < duration))
                {
                    action();
                    if (entry != entries)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private void Apply(AnimationClip clip, float time)
    {
        var transform = Transform;
        if (clip.HasOffset)
        {
            transform.LocalPosition = position.Rest + clip.SampleOffset(time);
            position.Wrote(transform.LocalPosition);
        }

        if (clip.HasScale)
        {
            transform.LocalScale = scale.Rest * clip.SampleScale(time);
            scale.Wrote(transform.LocalScale);
        }

        if (clip.HasRotation)
        {
            transform.LocalRotation = rotation.Rest + clip.SampleRotation(time);
            rotation.Wrote(transform.LocalRotation);
        }

        if (clip.HasFade)
        {
            WriteFade(alpha.Rest * clip.SampleFade(time));
        }

        if (clip.HasSprite && SpriteSetter is not null)
        {
            string sprite = clip.SampleSprite(time);
            if (sprite != shownSprite)
            {
                shownSprite = sprite;
                SpriteSetter(sprite);
            }
        }
    }

    private void BeginFade(bool animatedNext)
    {
        if (FadeSetter is not null)
        {
            float assumed = alpha.Assumed;
            float settled = alpha.Begin(assumed, animatedNext);
            if (settled != assumed)
            {
                FadeSetter(settled);
            }

            return;
        }

        var target = ResolveFadeTarget();
        if (target is not null)
        {
            target.Alpha = alpha.Begin(target.Alpha, animatedNext);
        }
    }

    private void WriteFade(float value)
    {
        if (FadeSetter is not null)
        {
            FadeSetter(value);
            alpha.Wrote(value);
            return;
        }

        var target = ResolveFadeTarget();
        if (target is not null)
        {
            target.Alpha = value;
            alpha.Wrote(target.Alpha);
        }
    }

    private IFadeable? ResolveFadeTarget() => FadeTarget ??= GetComponent<IFadeable>();
}
