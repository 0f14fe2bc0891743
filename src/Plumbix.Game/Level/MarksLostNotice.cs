using Plumbix.Engine.Core;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// On a checkpoint past doors that shut behind stars: a hero who comes back here can no longer win
/// every star in this run, so the level pauses and its panel says so, with Restart beside Continue.
/// </summary>
public sealed class MarksLostNotice : Behaviour, IRespawnable
{
    public void OnPlayerRespawn(Checkpoint? checkpoint, Character player)
    {
        if (checkpoint is null || checkpoint.GameObject != GameObject || CheckStarCollected.instance is { once: true })
        {
            return;
        }

        PauseControl.Instance?.ShowMarksLost();
    }
}
