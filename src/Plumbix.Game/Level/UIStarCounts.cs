/*
 * Writes the tally's collected and total stars into the label found on waking, whenever
 * UpdateStars is called rather than every frame.
 */
using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Level;

/// <summary>The in-level star display: "<sprite=1> taken/total".</summary>
public sealed class UIStarCounts : Behaviour
{
    public Label? countStars;

    public void UpdateStars()
    {
        var tally = CheckStarCollected.instance;
        // Without a label or a tally the old text stays; 2 of 3 stars ends in "2/3".
        if (countStars is null || tally is null)
        {
            return;
        }

        countStars.Text = "<sprite=1> " + tally.GetCollectedStarsCount().ToString(CultureInfo.InvariantCulture)
            + "/" + tally.starCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake() => countStars = GetComponent<Label>();
}
