using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Kit.Health;

/// <summary>
/// A hurting trigger: spikes, an enemy's body, a pit. What touches it on one of its target layers
/// loses <see cref="DamageCaused"/> hit points from the <see cref="Health"/> on its object (or a
/// parent); a deadly hazard kills outright.
/// </summary>
public class DamageOnTouch : Behaviour
{
    public const int AllLayers = ~0;

    public int DamageCaused { get; set; } = 1;

    /// <summary>Bit mask of the layers whose objects it hurts.</summary>
    public int TargetLayers { get; set; } = AllLayers;

    /// <summary>A deadly hazard: touching it is a kill, whatever the health or invulnerability.</summary>
    public bool KillsOnTouch { get; set; }

    /// <summary>Applies the hazard to <paramref name="target"/>; false when the target has no living health or is on another layer.</summary>
    public bool Touch(GameObject target)
    {
        if ((TargetLayers & (1 << target.Layer)) == 0)
        {
            return false;
        }

        var health = target.GetComponentInParent<Health>();
        if (health is null || health.IsDead)
        {
            return false;
        }

        if (KillsOnTouch)
        {
            health.Kill();
        }
        else
        {
            health.Damage(DamageCaused, GameObject);
        }

        return true;
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);
}
