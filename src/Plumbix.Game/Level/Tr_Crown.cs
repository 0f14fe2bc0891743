using Plumbix.Engine.Core;
using Plumbix.Kit.Items;

namespace Plumbix.Game.Level;

/// <summary>The level's crown: the kit's pick-up step, then a report to the tally.</summary>
public sealed class Tr_Crown : StarPickup
{
    public override void Pick(GameObject picker)
    {
        base.Pick(picker);
        CheckStarCollected.instance?.CollectedCrown();
    }

    public void DestroyStar() => CheckStarCollected.instance?.CollectedCrown();
}
