using System.Numerics;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Ai;

/// <summary>
/// True when a living player character is seen: within <see cref="Radius"/> (and, with an
/// obstacle mask, not behind a wall), or hit by a ray of <see cref="RayLength"/> cast ahead.
/// The one seen becomes the brain's target; when none is, the target is forgotten.
/// </summary>
public class AiDecisionDetectTarget : AiDecision
{
    public TargetDetectionMode Mode { get; set; } = TargetDetectionMode.Radius;

    public float Radius { get; set; } = 4f;

    public float RayLength { get; set; } = 6f;

    /// <summary>Layers the ray may hit: the targets' layers and whatever hides them.</summary>
    public int RayMask { get; set; } = ~0;

    /// <summary>Layers that block sight in radius mode; 0 sees through everything.</summary>
    public int ObstacleMask { get; set; }

    public bool ForgetTargetWhenUnseen { get; set; } = true;

    public override bool Decide()
    {
        var seen = Mode == TargetDetectionMode.Ray ? SeeAlongRay() : SeeWithinRadius();
        if (seen is not null)
        {
            Brain.Target = seen.Transform;
            return true;
        }

        if (ForgetTargetWhenUnseen)
        {
            Brain.Target = null;
        }

        return false;
    }

    private Character? SeeWithinRadius()
    {
        Vector2 eye = Eye();
        Character? nearest = null;
        float best = Radius;
        var live = CharacterRegistry.For(Character.Host).Players;
        for (int i = 0; i < live.Count; i++)
        {
            var candidate = live[i];
            if (!IsTarget(candidate))
            {
                continue;
            }

            Vector2 toTarget = candidate.Transform.Position - eye;
            float distance = toTarget.Length();
            if (distance <= best && !Hidden(eye, toTarget, distance))
            {
                nearest = candidate;
                best = distance;
            }
        }

        return nearest;
    }

    private Character? SeeAlongRay()
    {
        if (Character.Controller is not { } body)
        {
            return null;
        }

        var hit = body.Raycast(Eye(), new Vector2(Character.FacingSign, 0), RayLength, RayMask);
        return hit is { } h && h.Collider.GetComponentInParent<Character>() is { } seen && IsTarget(seen) ? seen : null;
    }

    private bool Hidden(Vector2 eye, Vector2 toTarget, float distance) =>
        ObstacleMask != 0 && distance > 0 && Character.Controller is { } body
        && body.Raycast(eye, toTarget, distance, ObstacleMask) is { } wall
        && wall.Collider.GetComponentInParent<Character>() is null;

    private bool IsTarget(Character candidate) =>
        candidate != Character && candidate.IsPlayer && candidate.Condition != CharacterCondition.Dead && candidate.IsActiveAndEnabled;

    private Vector2 Eye() => Character.Controller?.ColliderCenter ?? Character.Transform.Position;
}
