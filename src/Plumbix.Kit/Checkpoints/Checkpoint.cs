using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;
using Plumbix.Kit.Zones;

namespace Plumbix.Kit.Checkpoints;

/// <summary>
/// A place a dead player comes back to. A living player touching its trigger makes it the level's
/// current checkpoint, unless a checkpoint of a higher <see cref="Priority"/> is already current
/// (so walking back past an earlier one does not move the respawn back). The trigger reaction is
/// virtual: a level's entry point replaces it with nothing.
/// </summary>
public class Checkpoint : Behaviour
{
    /// <summary>Higher wins; equal priorities replace each other.</summary>
    public int Priority { get; set; }

    /// <summary>Where the player appears, relative to the checkpoint.</summary>
    public Vector2 SpawnOffset { get; set; }

    public Vector2 SpawnPosition => Transform.Position + SpawnOffset;

    public bool IsCurrent => LevelManager.Instance?.CurrentCheckpoint == this;

    /// <summary>Raised when this becomes the current checkpoint, with the player who reached it.</summary>
    public event Action<Character>? Activated;

    /// <summary>Makes this the current checkpoint when its priority allows; false when it does not, or there is no level manager.</summary>
    public bool Activate(Character player)
    {
        var manager = LevelManager.Instance;
        if (manager is null || !manager.OfferCheckpoint(this))
        {
            return false;
        }

        Activated?.Invoke(player);
        return true;
    }

    /// <summary>The reaction to a trigger contact: a living player activates the checkpoint.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var player = PlayerContacts.PlayerOf(other);
        if (player is not null && player.Condition != CharacterCondition.Dead)
        {
            Activate(player);
        }
    }
}
