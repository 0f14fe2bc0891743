using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Controllers;

/// <summary>
/// The body of a character: an actor with a speed in tiles per second, gravity, a fall cap and
/// corner correction, that moves once per fixed step and stops flush at solids; walking on the
/// ground it steps up onto a lip no taller than <see cref="StepHeight"/>. Walking into a
/// <see cref="Pushable"/> with a push force pushes it along. Standing on a moving solid carries it
/// (the solid does that). A character steps its controller itself, between its abilities; a
/// controller without a character (a box) steps on its own.
/// </summary>
public class CharacterController2D : Actor
{
    private readonly Action<CollisionInfo> noteHorizontalHit;
    private readonly Action<CollisionInfo> noteVerticalHit;
    private Vector2 speed;
    private int? platformMask;
    private bool hasCharacter;
    private CollisionInfo? horizontalHit;
    private CollisionInfo? verticalHit;

    public CharacterController2D()
    {
        // Made once, so a step allocates nothing.
        noteHorizontalHit = info => horizontalHit = info;
        noteVerticalHit = info => verticalHit = info;
    }

    /// <summary>Tiles per second; y up.</summary>
    public Vector2 Speed => speed;

    public float Gravity { get; set; } = HeroFeel.Gravity;

    /// <summary>Multiplies <see cref="Gravity"/> for the coming step (the jump halves it at the apex).</summary>
    public float GravityScale { get; set; } = 1f;

    public bool GravityActive { get; set; } = true;

    public float MaxFallSpeed { get; set; } = HeroFeel.MaxFallSpeed;

    /// <summary>Tiles a rising head that clips a corner may be moved aside; 0 turns it off.</summary>
    public float CornerCorrection { get; set; } = HeroFeel.CornerCorrection;

    /// <summary>Tiles of lip a body walking on the ground steps up onto instead of stopping; 0 turns it off.</summary>
    public float StepHeight { get; set; } = HeroFeel.StepHeight;

    /// <summary>How hard the body pushes pushables it walks into: their speed as a share of its own. 0 means it cannot push.</summary>
    public float PushForce { get; set; }

    /// <summary>
    /// The layers that count as ground and walls for the queries of abilities and brains (push
    /// rays, ledges). Unless set, the layers the collision matrix lets this body meet.
    /// </summary>
    public int PlatformMask
    {
        get => platformMask ?? PhysicsWorld.For(Host).CollisionMaskOf(Layer);
        set => platformMask = value;
    }

    public Vector2 ColliderSize
    {
        get => BoxCollider.Size;
        set => BoxCollider.Size = value;
    }

    /// <summary>Centre of the collider in world units.</summary>
    public Vector2 ColliderCenter => Transform.Position + BoxCollider.Offset;

    public float Width => ColliderSize.X;

    public float Height => ColliderSize.Y;

    /// <summary>
    /// Standing on something, as found at the end of this body's last step (or its last
    /// teleport): what the abilities of the coming step go by. <see cref="Actor.IsGrounded"/>
    /// asks the world afresh.
    /// </summary>
    public new bool IsGrounded { get; private set; }

    public bool CollidingLeft { get; private set; }

    public bool CollidingRight { get; private set; }

    public bool CollidingAbove { get; private set; }

    public bool WasGroundedLastStep { get; private set; }

    /// <summary>True on the step the body landed.</summary>
    public bool JustGotGrounded { get; private set; }

    /// <summary>The pushable moved during the last step, if any.</summary>
    public Pushable? LastPushed { get; private set; }

    /// <summary>A moving solid crushed the body against another solid.</summary>
    public event Action<CollisionInfo>? Squished;

    public void SetForce(Vector2 value) => speed = value;

    public void SetHorizontalForce(float x) => speed.X = x;

    public void SetVerticalForce(float y) => speed.Y = y;

    public void AddForce(Vector2 value) => speed += value;

    public void AddHorizontalForce(float x) => speed.X += x;

    public void AddVerticalForce(float y) => speed.Y += y;

    /// <summary>Stops dead: no speed, no part-moves left over.</summary>
    public void Halt()
    {
        speed = Vector2.Zero;
        ClearRemainder();
        IsGrounded = base.IsGrounded;
    }

    /// <summary>Puts the body at a position at once (no collision on the way) and stops it.</summary>
    public void Teleport(Vector2 position)
    {
        Transform.Position = position;
        Halt();
        WasGroundedLastStep = IsGrounded;
    }

    /// <summary>The speed (tiles/s) of the moving solid the body rides, over its last step; zero on still ground.</summary>
    public Vector2 LiftSpeed() => FindCarryingSolid() is { } solid ? solid.LastMove / GameTime.FixedStepSeconds : Vector2.Zero;

    /// <summary>True when the body touches a solid on that side (-1 left, 1 right).</summary>
    public bool TouchesWall(int side) => side != 0 && CollideAt(Math.Sign(side), 0) is not null;

    /// <summary>True when a solid on that side (-1 left, 1 right) stops the body: it touches it and cannot step up onto it.</summary>
    public bool WallAhead(int side) => TouchesWall(side) && StepRise(Math.Sign(side)) == 0;

    /// <summary>
    /// True when there is ground under a point just past the body's front edge on that side: a
    /// ray of <paramref name="depth"/> tiles down from <paramref name="lookAhead"/> tiles beyond
    /// the edge, starting at the feet.
    /// </summary>
    public bool HasGroundAhead(float side, float lookAhead, float depth)
    {
        Vector2 center = ColliderCenter;
        var origin = new Vector2(
            center.X + (MathF.Sign(side) * ((Width / 2) + lookAhead)),
            center.Y - (Height / 2) + SubUnits.Size);
        return Raycast(origin, new Vector2(0, -1), depth + SubUnits.Size) is not null;
    }

    /// <summary>
    /// A ray against <paramref name="layerMask"/> (the platform layers unless given) that passes
    /// through this body's own collider, so a ray from its edge never reports the body itself.
    /// </summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, int? layerMask = null)
    {
        if (direction == Vector2.Zero)
        {
            return null;
        }

        var world = PhysicsWorld.For(Host);
        int mask = layerMask ?? PlatformMask;
        Vector2 unit = Vector2.Normalize(direction);
        float travelled = 0;
        while (true)
        {
            var hit = world.Raycast(origin + (unit * travelled), unit, distance - travelled, mask);
            if (hit is not { } h || h.Collider.Body != this)
            {
                return hit is { } found ? found with { Distance = found.Distance + travelled } : null;
            }

            // Skip to where the ray leaves the own box, and a hair beyond.
            float exit = ExitDistance(h.Collider.Bounds.ToUnits(), h.Point, unit);
            travelled += h.Distance + exit + (SubUnits.Size / 8);
            if (travelled >= distance)
            {
                return null;
            }
        }
    }

    /// <summary>Moves the body for one fixed step: across, then up or down, then gravity for the next step.</summary>
    public virtual void Step()
    {
        float dt = GameTime.FixedStepSeconds;
        WasGroundedLastStep = IsGrounded;
        CollidingLeft = CollidingRight = CollidingAbove = false;
        LastPushed = null;

        if (speed.X != 0)
        {
            MoveAcross(speed.X * dt);
        }

        if (speed.Y != 0)
        {
            MoveUpOrDown(speed.Y * dt);
        }

        bool grounded = base.IsGrounded;
        IsGrounded = grounded;
        if (GravityActive)
        {
            speed.Y = grounded && speed.Y <= 0
                ? 0
                : MathF.Max(speed.Y - (Gravity * GravityScale * dt), -MaxFallSpeed);
        }

        JustGotGrounded = grounded && !WasGroundedLastStep;
    }

    public override void Squish(CollisionInfo info) => Squished?.Invoke(info);

    protected override void Start()
    {
        hasCharacter = GetComponent<Character>() is not null;
        IsGrounded = base.IsGrounded;
    }

    protected override void FixedUpdate()
    {
        if (hasCharacter)
        {
            return;
        }

        if (speed == Vector2.Zero && StillResting())
        {
            return;
        }

        WakeUp();
        Step();
        if (AtRest)
        {
            // The next step would only ask the ground again: skip steps until something near changes.
            var box = BoxCollider.WorldBox;
            Rest(box.Union(box.Offset(0, -1)));
        }
    }

    // Still on ground that held it the step before, no speed, nothing touched: a step changes nothing.
    private bool AtRest =>
        speed == Vector2.Zero && IsGrounded && WasGroundedLastStep && !JustGotGrounded
        && !CollidingLeft && !CollidingRight && !CollidingAbove && LastPushed is null;

    private static float ExitDistance(Rect box, Vector2 from, Vector2 unit)
    {
        float exit = float.PositiveInfinity;
        if (unit.X != 0)
        {
            exit = MathF.Min(exit, ((unit.X > 0 ? box.XMax : box.X) - from.X) / unit.X);
        }

        if (unit.Y != 0)
        {
            exit = MathF.Min(exit, ((unit.Y > 0 ? box.YMax : box.Y) - from.Y) / unit.Y);
        }

        return MathF.Max(0, exit);
    }

    private void MoveAcross(float units)
    {
        int direction = Math.Sign(units);
        horizontalHit = null;
        int from = SubUnitPosition.X;
        MoveX(units, noteHorizontalHit);
        while (horizontalHit is { Remaining: not 0 } lip && StepRise(direction) is var rise and > 0)
        {
            MoveYExact(rise);
            horizontalHit = null;
            MoveXExact(lip.Remaining, noteHorizontalHit);
        }

        // A move smaller than a sub-unit meets nothing, yet a body leaning on a wall is stopped by
        // it; leaning on a lip it can step onto, it keeps its speed and steps once a sub-unit is due.
        var wall = horizontalHit?.Hit ?? (SubUnitPosition.X == from ? CollideAt(direction, 0) : null);
        if (wall is null || (horizontalHit is null && StepRise(direction) > 0))
        {
            return;
        }

        if (PushForce > 0 && wall.GetComponentInParent<Pushable>() is { } pushable)
        {
            int left = horizontalHit?.Remaining ?? 0;
            bool gaveWay = left == 0 ? pushable.CanGiveWay(direction) : pushable.Push(SubUnits.ToUnits(left) * PushForce) != 0;
            if (gaveWay)
            {
                // The box gave way (or is only being leant on so far): follow it and keep the speed.
                LastPushed = pushable;
                MoveXExact(left);
                return;
            }
        }

        speed.X = 0;
        CollidingLeft = direction < 0;
        CollidingRight = direction > 0;
    }

    /// <summary>
    /// How many sub-units the body must rise to walk one sub-unit on that way over the lip ahead:
    /// only on the ground and not rising, up to <see cref="StepHeight"/>, with head room all the
    /// way up, and only onto still ground (the map, fixed blocks). A lift or a box is no step: their
    /// edges pass the feet while they move, and what boards them is timed against that motion.
    /// 0 when it cannot step there. Ground lies under the spot it steps to, since the lip stopped
    /// it one sub-unit lower.
    /// </summary>
    private int StepRise(int direction)
    {
        int most = SubUnits.FromUnits(StepHeight);
        if (most <= 0 || direction == 0 || speed.Y > 0 || !base.IsGrounded)
        {
            return 0;
        }

        for (int rise = 0; ; rise++)
        {
            var lip = CollideAt(direction, rise);
            if (lip is null)
            {
                return rise;
            }

            if (rise == most || lip.Body is not null || CollideAt(0, rise + 1) is not null)
            {
                return 0;
            }
        }
    }

    private void MoveUpOrDown(float units)
    {
        verticalHit = null;
        if (!MoveY(units, noteVerticalHit) || verticalHit is not { } hit)
        {
            return;
        }

        if (hit.DirectionY > 0 && TryCornerCorrection(hit.Remaining))
        {
            return;
        }

        CollidingAbove = hit.DirectionY > 0;
        speed.Y = 0;
    }

    /// <summary>Slides a head that clipped a ledge corner aside, then finishes the rise.</summary>
    private bool TryCornerCorrection(int remainingUp)
    {
        int reach = SubUnits.FromUnits(CornerCorrection);
        int preferred = speed.X > 0 ? 1 : -1;
        for (int shift = 1; shift <= reach; shift++)
        {
            for (int pass = 0; pass < 2; pass++)
            {
                int side = pass == 0 ? preferred : -preferred;
                if (pass == 1 && speed.X != 0)
                {
                    break;
                }

                if (CollideAt(side * shift, 0) is null && CollideAt(side * shift, 1) is null)
                {
                    MoveXExact(side * shift);
                    MoveYExact(remainingUp);
                    return true;
                }
            }
        }

        return false;
    }
}
