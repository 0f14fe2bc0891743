using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Tweens;

/// <summary>
/// One change of a value over time, run by the host's <see cref="TweenSystem"/>. Made through the
/// static methods here (which use the current host) and tuned with the chainable setters right
/// after; a tween starts counting on the next tween update. Values that begin "from where they
/// are" (<see cref="Move"/>, <see cref="Rotate"/>, <see cref="Scale"/>, <see cref="To{T}(Func{T}, Action{T}, T, float)"/>)
/// read their start when the delay is over, not when the tween is made.
/// </summary>
public sealed class Tween
{
    /// <summary>Slack on the end of a play, so that summed frame times that land a hair short still finish.</summary>
    private const double EndTolerance = 1e-6;

    private readonly TweenSystem system;
    private readonly TweenValue value;
    private Action? onUpdate;
    private Action? onComplete;
    private double delayLeft;
    private double loopTime;
    private double elapsed;

    internal Tween(TweenSystem system, TweenValue value, float duration, object? target)
    {
        this.system = system;
        this.value = value;
        Duration = Math.Max(0f, duration);
        Target = target;
    }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the first play.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Number of plays; -1 plays forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>True when the tween runs on real time (ignores the time scale and runs while the game is paused).</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>What the tween belongs to, for <see cref="Kill(object, bool)"/>; a destroyed target stops the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Plays finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)elapsed;

    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) =>
        Add(TweenValueOf<float>.Between(from, to, onUpdate, TweenLerp.Float), duration, target: null);

    public static Tween Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) =>
        Add(TweenValueOf<Vector2>.Between(from, to, onUpdate, TweenLerp.Vector2), duration, target: null);

    /// <summary>Moves the transform's world position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform transform, Vector2 to, float duration) =>
        Add(TweenValueOf<Vector2>.FromCurrent(() => transform.Position, to, p => transform.Position = p, TweenLerp.Vector2), duration, transform);

    /// <summary>Moves the transform's position relative to its parent to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(Transform transform, Vector2 to, float duration) =>
        Add(TweenValueOf<Vector2>.FromCurrent(() => transform.LocalPosition, to, p => transform.LocalPosition = p, TweenLerp.Vector2), duration, transform);

    /// <summary>Turns the transform's world rotation to <paramref name="toDegrees"/>, the long way if asked (0 to 360 is a full turn).</summary>
    public static Tween Rotate(Transform transform, float toDegrees, float duration) =>
        Add(TweenValueOf<float>.FromCurrent(() => transform.Rotation, toDegrees, r => transform.Rotation = r, TweenLerp.Float), duration, transform);

    /// <summary>Scales the transform (its local scale) to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform transform, Vector2 to, float duration) =>
        Add(TweenValueOf<Vector2>.FromCurrent(() => transform.LocalScale, to, s => transform.LocalScale = s, TweenLerp.Vector2), duration, transform);

    /// <summary>Tweens any value of float, double, Vector2, Vector3 or Color from where it is when the tween starts.</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T to, float duration)
    {
        var lerp = TweenLerp.For<T>() ?? throw new NotSupportedException($"tweens cannot interpolate {typeof(T).Name} by themselves; pass a lerp");
        return To(getter, setter, to, duration, lerp);
    }

    /// <summary>Tweens any value with the given interpolation (it should extrapolate past 0..1 for incremental loops and overshooting eases).</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp) =>
        Add(TweenValueOf<T>.FromCurrent(getter, to, setter, lerp), duration, target: null);

    /// <summary>Stops every tween of <paramref name="target"/> (a transform and its object count as one target); returns how many stopped.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        if (!IsStarted)
        {
            delayLeft = Delay;
        }

        return this;
    }

    /// <summary>Runs <paramref name="action"/> after every step that wrote a value.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once, when the last play ends or the tween is killed with completion.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: forever; 0 counts as once).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Real time ignores the time scale and keeps running while the game is paused; game time follows the frame's game delta.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs OnComplete.</summary>
    public void Kill(bool complete = false) => system.Kill(this, complete);

    internal bool BelongsTo(object target) =>
        Target is not null && (ReferenceEquals(Target, target) || ReferenceEquals(OwnerOf(Target), OwnerOf(target)));

    internal void Advance(double dt)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetGone())
        {
            IsActive = false;
            return;
        }

        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0;
        }

        Begin();
        elapsed += dt;
        loopTime += dt;
        if (Duration <= 0)
        {
            Finish();
            return;
        }

        if (loopTime >= Duration - EndTolerance)
        {
            int passed = (int)Math.Min(int.MaxValue, Math.Floor((loopTime + EndTolerance) / Duration));
            if (Loops >= 0 && (long)CompletedLoops + passed >= Loops)
            {
                Finish();
                return;
            }

            CompletedLoops += passed;
            loopTime = Math.Max(0, loopTime - (passed * (double)Duration));
        }

        value.Apply(Position(CompletedLoops, (float)(loopTime / Duration)));
        onUpdate?.Invoke();
    }

    internal void Stop(bool complete)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || IsTargetGone())
        {
            IsActive = false;
            return;
        }

        Begin();
        Finish();
    }

    /// <summary>Drops the tween without a word (its callback failed, or its host is going away).</summary>
    internal void Abandon() => IsActive = false;

    private static object OwnerOf(object target) => target is Transform transform ? transform.GameObject : target;

    private static TweenSystem System => GameHost.RequireCurrent().Systems.Get<TweenSystem>();

    private static Tween Add(TweenValue value, float duration, object? target)
    {
        var system = System;
        var tween = new Tween(system, value, duration, target);
        system.Add(tween);
        return tween;
    }

    private void Begin()
    {
        if (!IsStarted)
        {
            IsStarted = true;
            delayLeft = 0;
            value.Capture();
        }
    }

    private void Finish()
    {
        CompletedLoops = Loops >= 0 ? Loops : CompletedLoops + 1;
        if (Loops >= 0)
        {
            elapsed = Math.Min(elapsed, (double)Duration * Loops);
        }

        value.Apply(Position(CompletedLoops - 1, 1f));
        IsActive = false;
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Where play number <paramref name="loop"/> (from 0) is at progress <paramref name="t"/>.</summary>
    private float Position(int loop, float t) => LoopType switch
    {
        LoopType.Yoyo when loop % 2 == 1 => Easing.Evaluate(Ease, 1f - t),
        LoopType.Incremental => loop + Easing.Evaluate(Ease, t),
        _ => Easing.Evaluate(Ease, t),
    };

    private bool IsTargetGone() => Target switch
    {
        GameObject gameObject => gameObject.IsDestroyed,
        Transform transform => transform.GameObject.IsDestroyed,
        Behaviour behaviour => behaviour.IsDestroyed,
        _ => false,
    };
}
