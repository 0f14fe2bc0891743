using System.Numerics;
using Plumbix.Kit.Ai;

namespace Plumbix.Game.Level.Coins;

/// <summary>Flies the brain's object straight at its target, speeding up on the way: a coin caught by the magnet.</summary>
public sealed class AiActionFlyToTarget : AiAction
{
    public float StartSpeed { get; set; } = 3f;

    public float Acceleration { get; set; } = 40f;

    public float MaxSpeed { get; set; } = 20f;

    private float speed;

    public override void OnEnterState() => speed = StartSpeed;

    public override void PerformAction()
    {
        if (Brain.Target is not { } target)
        {
            return;
        }

        float dt = Brain.Host.Time.DeltaTime;
        speed = MathF.Min(MaxSpeed, speed + (Acceleration * dt));
        var transform = Brain.Transform;
        Vector2 toTarget = target.Position - transform.Position;
        float step = speed * dt;
        transform.Position = toTarget.Length() <= step ? target.Position : transform.Position + (Vector2.Normalize(toTarget) * step);
    }
}
