using Plumbix.Kit.Abilities;

namespace Plumbix.Kit.Ai;

/// <summary>Walks one way until a wall (not a lip it steps onto) or the edge of its ground, then turns round.</summary>
public class AiActionPatrol : AiAction
{
    private CharacterHorizontalMovement? movement;

    public bool ChangeDirectionOnWall { get; set; } = true;

    public bool AvoidLedges { get; set; } = true;

    /// <summary>How far past its front edge the patroller looks for ground (tiles).</summary>
    public float LedgeLookAhead { get; set; } = 0.0625f;

    /// <summary>A drop deeper than this (tiles) counts as a ledge.</summary>
    public float LedgeDepth { get; set; } = 0.5f;

    /// <summary>-1 walking left, 1 walking right.</summary>
    public int Direction { get; private set; } = 1;

    public override void Initialization()
    {
        movement = Character.FindAbility<CharacterHorizontalMovement>();
        Direction = Character.IsFacingRight ? 1 : -1;
    }

    public override void PerformAction()
    {
        if (movement is null || Character.Controller is not { } body)
        {
            return;
        }

        bool wallAhead = ChangeDirectionOnWall && body.WallAhead(Direction);
        bool ledgeAhead = AvoidLedges && body.IsGrounded && !body.HasGroundAhead(Direction, LedgeLookAhead, LedgeDepth);
        if (wallAhead || ledgeAhead)
        {
            Direction = -Direction;
        }

        movement.SetHorizontalMove(Direction);
    }

    public override void OnExitState() => movement?.SetHorizontalMove(0);
}
