/*
 * Reads the total from the progress store on enabling and on each ManualUpdate call; between those
 * the label keeps its old text.
 */
using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>The player's total of marks over every stage: "&lt;sprite=0&gt; 12".</summary>
public sealed class UITotalDiamondsCount : Behaviour
{
    public Label? countDiamonds;

    public void ManualUpdate()
    {
        if (countDiamonds is not null)
        {
            // The same sum StageLock compares with a stage's threshold.
            countDiamonds.Text = CoinText.StarIcon + " " + Progress.TotalStars(0).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        // Must precede ManualUpdate, which writes nothing while the label is null.
        countDiamonds ??= GetComponent<Label>();
        ManualUpdate();
    }
}
