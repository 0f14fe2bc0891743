using Plumbix.Engine.Core;
using Plumbix.Kit.Feedbacks;

namespace Plumbix.Kit.Items;

/// <summary>
/// A star of the level. Its pick-up step plays the star's own feedback on top of the item's
/// effect and sound; a game extends it (calling this step first) to count the star.
/// </summary>
public class StarPickup : PickableItem
{
    /// <summary>The star's place in its level, for a game that tells stars apart.</summary>
    public int StarId { get; set; }

    public FeedbackPlayer? PickFeedback { get; set; }

    public override void Pick(GameObject picker)
    {
        // First, while the star is still switched on, in case its feedback lives under it.
        PickFeedback?.PlayFeedbacks(Transform.Position, 1f);
        base.Pick(picker);
    }
}
