using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Weapons;

/// <summary>
/// A shot in flight: moves straight at <see cref="Speed"/> each fixed step, stops at the first
/// collider of <see cref="HitMask"/> along its path (a ray per step, so it never tunnels through
/// a thin wall) and goes inactive when it hits or its lifetime runs out.
/// </summary>
public class Projectile : Behaviour
{
    private Vector2 direction = new Vector2(1, 0);
    private int stepsLeft;
    private long launchFrame = -1;

    /// <summary>Tiles per second.</summary>
    public float Speed { get; set; } = 12f;

    public Vector2 Direction
    {
        get => direction;
        set => direction = value == Vector2.Zero ? new Vector2(1, 0) : Vector2.Normalize(value);
    }

    /// <summary>Seconds of flight before the shot goes inactive by itself.</summary>
    public float LifeTime { get; set; } = 2f;

    /// <summary>Layers that stop the shot; leave the shooter's own layer out.</summary>
    public int HitMask { get; set; } = PhysicsWorld.AllLayers;

    public bool DeactivateOnHit { get; set; } = true;

    /// <summary>The character that fired this shot; its own colliders never stop it.</summary>
    public Character? Owner { get; private set; }

    public bool IsFlying => stepsLeft > 0 && GameObject.ActiveInHierarchy;

    /// <summary>
    /// True in the frame the shot was sent off. The press that fired it is still "down" in that
    /// frame, so code that reacts to a fresh press while the shot flies should skip this frame.
    /// </summary>
    public bool LaunchedThisFrame => launchFrame == Host.Time.FrameCount;

    /// <summary>Raised with the collider hit and where, before the shot goes inactive.</summary>
    public event Action<Projectile, RaycastHit>? HitSomething;

    public event Action<Projectile>? Expired;

    /// <summary>Sends the shot off from <paramref name="position"/>; activates its object if it was resting.</summary>
    public virtual void Launch(Character? owner, Vector2 position, Vector2 towards)
    {
        Owner = owner;
        Direction = towards;
        Transform.Position = position;
        stepsLeft = Math.Max(1, (int)MathF.Round(LifeTime / GameTime.FixedStepSeconds));
        launchFrame = Host.Time.FrameCount;
        GameObject.SetActive(true);
    }

    /// <summary>Ends the flight now.</summary>
    public virtual void Stop()
    {
        stepsLeft = 0;
        GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (stepsLeft <= 0)
        {
            return;
        }

        float distance = Speed * GameTime.FixedStepSeconds;
        Vector2 from = Transform.Position;
        var hit = PhysicsWorld.For(Host).Raycast(from, direction, distance, HitMask);
        if (hit is { } h && !BelongsToShooterOrShot(h.Collider))
        {
            Transform.Position = h.Point;
            OnHit(h);
            return;
        }

        Transform.Position = from + (direction * distance);
        stepsLeft--;
        if (stepsLeft == 0)
        {
            Expired?.Invoke(this);
            GameObject.SetActive(false);
        }
    }

    protected virtual void OnHit(RaycastHit hit)
    {
        HitSomething?.Invoke(this, hit);
        if (DeactivateOnHit)
        {
            Stop();
        }
    }

    private bool BelongsToShooterOrShot(Collider collider)
    {
        var obj = collider.GameObject;
        return obj == GameObject || obj.Transform.IsChildOf(Transform)
            || (Owner is not null && obj.Transform.IsChildOf(Owner.Transform));
    }
}
