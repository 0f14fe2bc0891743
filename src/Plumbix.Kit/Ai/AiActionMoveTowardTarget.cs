/*
 * Steers by setting the walking ability's wanted direction each step; that ability then does the
 * accelerating and turning.
 */
using Plumbix.Kit.Abilities;

namespace Plumbix.Kit.Ai;

/// <summary>Walks toward the brain's target until within <see cref="MinimumDistance"/> of it across.</summary>
public class AiActionMoveTowardTarget : AiAction
{
    private CharacterHorizontalMovement? movement;

    public float MinimumDistance { get; set; } = 0.5f;

    public override void Initialization() => movement = Character.FindAbility<CharacterHorizontalMovement>();

    public override void PerformAction()
    {
        if (movement is null)
        {
            return;
        }

        if (Brain.Target is not { } target)
        {
            // The wanted direction persists between steps, so without this the character would
            // walk on.
            movement.SetHorizontalMove(0);
            return;
        }

        float dx = target.Position.X - Character.Transform.Position.X;
        // At the default 0.5, dx = -2 gives -1, while dx = 0.5 gives 0.
        movement.SetHorizontalMove(MathF.Abs(dx) > MinimumDistance ? MathF.Sign(dx) : 0);
    }

    public override void OnExitState() => movement?.SetHorizontalMove(0);
}
