using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Items;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Kit.Checkpoints;

/// <summary>
/// Brings a thing back when the player respawns: an enemy killed, a pick-up taken, a crate pushed
/// away. By default it reactivates its object, puts it back where it started, revives its health
/// and makes its pick-up takeable again; the reaction is virtual so a game can do otherwise.
/// </summary>
public class AutoRespawn : Behaviour, IRespawnable
{
    public bool ResetPosition { get; set; } = true;

    /// <summary>Where the object was when it first woke.</summary>
    public Vector2 InitialPosition { get; private set; }

    public virtual void OnPlayerRespawn(Checkpoint? checkpoint, Character player)
    {
        GameObject.SetActive(true);
        if (ResetPosition)
        {
            Transform.Position = InitialPosition;
        }

        var health = GetComponent<KitHealth>();
        if (health is { IsDead: true })
        {
            health.Revive();
        }

        GetComponent<PickableItem>()?.Restore();
    }

    protected override void Awake() => InitialPosition = Transform.Position;
}
