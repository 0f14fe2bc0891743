using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Zones;

namespace Plumbix.Kit.Platforms;

/// <summary>
/// Moves the solid on its object along <see cref="Waypoints"/> (relative to where it starts, the
/// first normally (0, 0)) at <see cref="Speed"/>, carrying what rides it. It can wait at the ends
/// and can stay put until a player first steps into its trigger. The trigger reactions are
/// virtual: a subclass adds to them after calling the base.
/// </summary>
public class MovingPlatform : Behaviour
{
    private readonly PlayerContacts contacts = new();
    private PlatformPath? path;
    private Solid? solid;
    private Vector2 start;

    public List<Vector2> Waypoints { get; set; } = new() { Vector2.Zero };

    /// <summary>Units per second along the path.</summary>
    public float Speed { get; set; } = 2f;

    public PlatformCycle Cycle { get; set; } = PlatformCycle.PingPong;

    /// <summary>Seconds it holds at the first and last point.</summary>
    public float WaitAtEndsSeconds { get; set; }

    /// <summary>Stays still until a player enters its trigger.</summary>
    public bool StartOnPlayerContact { get; set; }

    public bool IsMoving { get; private set; }

    /// <summary>A player has a collider inside the platform's trigger.</summary>
    public bool HasPlayerOnBoard => !contacts.IsEmpty;

    /// <summary>Where the path begins in the world.</summary>
    public Vector2 StartPosition => start;

    public PlatformPath? Path => path;

    public void StartMoving() => IsMoving = true;

    public void StopMoving() => IsMoving = false;

    protected override void Start()
    {
        start = Transform.Position;
        path = new PlatformPath(Waypoints, Cycle, WaitAtEndsSeconds);
        IsMoving = !StartOnPlayerContact;
        MoveTo(path.Offset);
    }

    protected override void FixedUpdate()
    {
        if (!IsMoving || path is null)
        {
            return;
        }

        MoveTo(path.Advance(Speed, Host.Time.DeltaTime));
    }

    /// <summary>The kit's reaction to a collider entering the trigger: a player on board starts a waiting platform.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (contacts.Enter(other) is not null && StartOnPlayerContact)
        {
            StartMoving();
        }
    }

    /// <summary>The kit's reaction to a collider leaving the trigger.</summary>
    protected override void OnTriggerExit(Collider other) => contacts.Exit(other);

    protected override void OnDisable() => contacts.Clear();

    /// <summary>Moves the solid to the path point on the sub-unit grid, so rounding never adds up along the way.</summary>
    private void MoveTo(Vector2 offset)
    {
        var target = start + offset;
        solid ??= GetComponent<Solid>();
        if (solid is null)
        {
            Transform.Position = target;
            return;
        }

        var (x, y) = solid.SubUnitPosition;
        solid.MoveExact(SubUnits.FromUnits(target.X) - x, SubUnits.FromUnits(target.Y) - y);
    }
}
