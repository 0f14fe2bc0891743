using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Checkpoints;

/// <summary>Something the level manager tells when a player has respawned, so it can come back or reset.</summary>
public interface IRespawnable
{
    /// <summary>The player is back at <paramref name="checkpoint"/> (null: at the level's start).</summary>
    void OnPlayerRespawn(Checkpoint? checkpoint, Character player);
}
