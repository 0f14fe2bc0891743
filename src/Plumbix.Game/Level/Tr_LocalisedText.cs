using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// The text about a locked world: its title, the marks the current stage needs (with the star icon)
/// and the coin alternative, in three lines, written once at start.
/// </summary>
public sealed class Tr_LocalisedText : Behaviour
{
    public Label? textField;
    public string inside = "";
    public string inside2 = "";
    public string inside3 = "";
    public string inside4 = "";

    /// <summary>Fills the markers of <paramref name="sentence"/>: "@", "#", "$" and "%" in that order.</summary>
    public string ChangeInsideText(string sentence) => LocalisedText.Fill(sentence, inside, inside2, inside3, inside4);

    protected override void Start()
    {
        inside = StageLock.StarsNeeded(DataManager.Instance?.currStage ?? 1).ToString(CultureInfo.InvariantCulture);
        inside2 = CoinText.StarIcon;
        textField = GetComponent<Label>();
        if (LocalisationManager.Instance is null || textField is null)
        {
            return;
        }

        textField.Text = LocalisationManager.GetValue(TextIds.WorldLocked) + "\n"
            + ChangeInsideText(LocalisationManager.GetValue(TextIds.TextLevelLocked1)) + "\n"
            + LocalisationManager.GetValue(TextIds.TextLevelLocked2);
    }
}
