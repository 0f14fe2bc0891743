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
/// (so walking back past an earlier one does not move the respawn back). A player who passes its
/// post without touching the trigger (a teleport over it, a jump high above it) reaches it as well.
/// The trigger reaction is virtual: a level's entry point replaces it with nothing.
/// </summary>
public class Checkpoint : Behaviour
{
    // Where each living player stood at the last step. A level has a player or two and many
    // checkpoints, each looking every step: a short list beats hashing the player each time.
    private readonly List<(Character Player, float X)> lastLivingX = new(1);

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

    /// <summary>Catches a living player whose x went past the post since the last step, however he moved.</summary>
    protected override void FixedUpdate()
    {
        if (LevelManager.Instance is not { } manager || !PassingCounts)
        {
            return;
        }

        float post = Transform.Position.X;
        var players = manager.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            int noted = NotedIndex(player);
            if (player.IsDestroyed || player.Condition == CharacterCondition.Dead)
            {
                // A respawn carries the body back across posts: that is no passing.
                if (noted >= 0)
                {
                    lastLivingX.RemoveAt(noted);
                }

                continue;
            }

            float x = player.Transform.Position.X;
            if (noted < 0)
            {
                lastLivingX.Add((player, x));
                continue;
            }

            float before = lastLivingX[noted].X;
            lastLivingX[noted] = (player, x);
            if ((before < post) != (x < post))
            {
                Activate(player);
            }
        }
    }

    private int NotedIndex(Character player)
    {
        for (int i = 0; i < lastLivingX.Count; i++)
        {
            if (lastLivingX[i].Player == player)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>False for a checkpoint only trigger contacts reach (a level's entry point).</summary>
    protected virtual bool PassingCounts => true;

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
