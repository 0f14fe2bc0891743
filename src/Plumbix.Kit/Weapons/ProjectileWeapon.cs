using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Weapons;

/// <summary>
/// Fires projectiles made by <see cref="ProjectileFactory"/> from an offset in front of the
/// character, in the way it faces. Shots that went inactive are sent off again before a new
/// one is made, so a long level does not pile up spent shots.
/// </summary>
public class ProjectileWeapon : Behaviour
{
    private readonly List<Projectile> made = new();
    private long lastShotStep = long.MinValue / 2;

    /// <summary>Makes a new projectile object (it must carry a <see cref="Projectile"/>).</summary>
    public Func<GameObject>? ProjectileFactory { get; set; }

    /// <summary>Where shots start, relative to the character facing right; mirrored when it faces left.</summary>
    public Vector2 SpawnOffset { get; set; } = new(0.5f, 0f);

    /// <summary>Seconds that must pass between two shots.</summary>
    public float TimeBetweenShots { get; set; }

    public bool ReuseSpentProjectiles { get; set; } = true;

    public Projectile? LastProjectile { get; private set; }

    public event Action<Projectile>? Fired;

    /// <summary>The spawn point for a shooter, in world units.</summary>
    public Vector2 SpawnPosition(Character owner) =>
        owner.Transform.Position + new Vector2(SpawnOffset.X * owner.FacingSign, SpawnOffset.Y);

    /// <summary>Fires one shot for <paramref name="owner"/>; null while cooling down or with no factory.</summary>
    public virtual Projectile? Fire(Character owner)
    {
        long step = Host.Time.FixedStepCount;
        int cooldownSteps = (int)MathF.Round(TimeBetweenShots / GameTime.FixedStepSeconds);
        if (ProjectileFactory is null || step - lastShotStep < cooldownSteps)
        {
            return null;
        }

        var projectile = TakeSpent() ?? Make();
        if (projectile is null)
        {
            return null;
        }

        lastShotStep = step;
        projectile.Launch(owner, SpawnPosition(owner), new Vector2(owner.FacingSign, 0));
        LastProjectile = projectile;
        Fired?.Invoke(projectile);
        return projectile;
    }

    private Projectile? TakeSpent()
    {
        if (!ReuseSpentProjectiles)
        {
            return null;
        }

        made.RemoveAll(p => p.IsDestroyed);
        return made.FirstOrDefault(p => !p.GameObject.ActiveSelf);
    }

    private Projectile? Make()
    {
        var obj = ProjectileFactory!();
        var projectile = obj.GetComponent<Projectile>();
        if (projectile is null)
        {
            throw new InvalidOperationException($"the projectile factory of '{Name}' made '{obj.Name}' without a Projectile");
        }

        made.Add(projectile);
        return projectile;
    }
}
