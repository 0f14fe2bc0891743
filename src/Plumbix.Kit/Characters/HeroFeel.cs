namespace Plumbix.Kit.Characters;

/// <summary>
/// Every number of the hero's feel in one place, in tiles and seconds. The shape follows the
/// tight platformers (fast start, no slide, half gravity at the apex, coyote time, a jump buffer,
/// corner correction); the scale is a casual hero's: a 7 tiles/s run and a jump of 3.5 tiles
/// when held, a little over one when tapped. Abilities and the controller take their defaults here.
/// </summary>
public static class HeroFeel
{
    /// <summary>Top running speed.</summary>
    public const float RunSpeed = 7f;

    /// <summary>Reaches <see cref="RunSpeed"/> from rest in 0.1 s.</summary>
    public const float RunAcceleration = 70f;

    /// <summary>Stops from <see cref="RunSpeed"/> in 0.05 s (three steps): no slide after letting go.</summary>
    public const float RunDeceleration = 140f;

    /// <summary>Share of the ground acceleration the player keeps in the air.</summary>
    public const float AirControl = 0.65f;

    /// <summary>Speed while crawling, as a share of the run.</summary>
    public const float CrawlSpeedFactor = 0.4f;

    public const float Gravity = 60f;

    public const float MaxFallSpeed = 15f;

    /// <summary>Upward speed a jump starts with and keeps while the button is held, for up to <see cref="VariableJumpTime"/>.</summary>
    public const float JumpSpeed = 12f;

    public const float VariableJumpTime = 0.2f;

    /// <summary>Gravity is halved while jump is held and the vertical speed is below this, so the apex floats.</summary>
    public const float HalfGravityThreshold = 4f;

    public const float HalfGravityFactor = 0.5f;

    /// <summary>A jump still works this long after walking off a ledge.</summary>
    public const float CoyoteTime = 0.1f;

    /// <summary>A jump pressed this long before landing fires on landing.</summary>
    public const float JumpBufferTime = 0.08f;

    /// <summary>How far a rising head that clips a ledge corner is nudged aside instead of stopping.</summary>
    public const float CornerCorrection = 0.5f;

    /// <summary>
    /// The tallest lip walking on the ground steps up onto instead of stopping at: two sub-units,
    /// so a box sunk into a slot (a sixteenth below the floor) is walked off without a hop.
    /// </summary>
    public const float StepHeight = 0.125f;

    /// <summary>Standing collider of the hero, in tiles.</summary>
    public const float ColliderWidth = 0.75f;

    public const float ColliderHeight = 0.875f;

    /// <summary>Collider height while crouching or crawling, as a share of standing.</summary>
    public const float CrouchHeightFactor = 0.6f;
}
