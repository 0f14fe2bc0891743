using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;

namespace Plumbix.Game.Completion;

/// <summary>
/// The small motions of the result screens, all on real time since the level behind them may be
/// frozen: a pop in with overshoot, a punch when a number changes, and a slow breathing pulse.
/// </summary>
public static class WinScreenMotion
{
    public const float PunchScale = 1.3f;
    public const float PunchSeconds = 0.18f;

    /// <summary>Grows the object from nothing to its rest size, overshooting a little.</summary>
    public static void Pop(GameObject target, float seconds)
    {
        var transform = target.Transform;
        Tween.Kill(transform);
        transform.LocalScale = Vector2.Zero;
        Tween.Float(0f, 1f, seconds, t => transform.LocalScale = new Vector2(t))
            .SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(transform);
    }

    /// <summary>Swells the object for a moment and lets it settle back.</summary>
    public static void Punch(GameObject target)
    {
        var transform = target.Transform;
        Tween.Kill(transform);
        Tween.Float(PunchScale, 1f, PunchSeconds, t => transform.LocalScale = new Vector2(t))
            .SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(transform);
    }

    /// <summary>Breathes between its rest size and <paramref name="peak"/> for as long as the object lives.</summary>
    public static void Breathe(GameObject target, float peak, float seconds)
    {
        var transform = target.Transform;
        Tween.Float(1f, peak, seconds, t => transform.LocalScale = new Vector2(t))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true).SetTarget(target);
    }
}
