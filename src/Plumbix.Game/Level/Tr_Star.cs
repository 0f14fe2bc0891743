using Plumbix.Engine.Core;
using Plumbix.Kit.Items;

namespace Plumbix.Game.Level;

/// <summary>A level star: the kit's pick-up step, then a report to the tally.</summary>
public sealed class Tr_Star : StarPickup
{
    public override void Pick(GameObject picker)
    {
        base.Pick(picker);
        CheckStarCollected.instance?.CollectedStar();
    }

    /// <summary>Reports the star without the pick-up step, for a star the level removes by other means.</summary>
    public void DestroyStar() => CheckStarCollected.instance?.CollectedStar();
}
