using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;

namespace Plumbix.Kit.Feedbacks;

/// <summary>A pop: the target's scale swells by <see cref="Punch"/> (times the intensity) and settles back to its rest scale.</summary>
public sealed class ScalePunchFeedback : Feedback
{
    private Tween? tween;
    private Transform? punched;
    private Vector2 restScale;

    /// <summary>What pops; the feedback player's own object when null.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the rest scale at the peak (0.2 is a 20 % swell).</summary>
    public Vector2 Punch { get; set; } = new(0.2f, 0.2f);

    /// <summary>Seconds to swell and settle.</summary>
    public float Seconds { get; set; } = 0.25f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    public override float DurationSeconds => Seconds;

    public override void Play(FeedbackPlayer player, Vector2 position, float intensity)
    {
        Stop();
        var target = Target ?? player.Transform;
        punched = target;
        restScale = target.LocalScale;
        var peak = restScale * (Vector2.One + (Punch * intensity));
        tween = Tween.Vector2(restScale, peak, Seconds / 2f, s => target.LocalScale = s)
            .SetEase(Ease)
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(target);
    }

    public override void Stop()
    {
        if (tween is { IsActive: true })
        {
            tween.Kill();
        }

        if (punched is { GameObject.IsDestroyed: false })
        {
            punched.LocalScale = restScale;
        }

        tween = null;
        punched = null;
    }
}
