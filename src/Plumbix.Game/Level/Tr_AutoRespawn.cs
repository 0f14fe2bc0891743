using System.Collections;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;

namespace Plumbix.Game.Level;

/// <summary>
/// Starts the tally again one physics step after the hero respawns, once the level's stars are
/// back; a run that already reached the finish keeps the marks it finished with.
/// </summary>
public sealed class Tr_AutoRespawn : AutoRespawn
{
    public override void OnPlayerRespawn(Checkpoint? checkpoint, Character player)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(InitAfterStep());
        }
    }

    private static IEnumerator InitAfterStep()
    {
        yield return new WaitForFixedUpdate();
        if (CheckStarCollected.instance is { once: false } tally)
        {
            tally.Init();
        }
    }
}
