using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Kit.Dialogue;

namespace Plumbix.Game.Level;

/// <summary>The on-screen box of a level's tutorial lines; a line is an identifier turned into the player's language.</summary>
public sealed class DialoguePanel : Behaviour, IDialogueView
{
    public Label? Label { get; set; }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    public void SetText(string text)
    {
        if (Label is not null)
        {
            Label.Text = LocalisationManager.GetValue(text);
        }
    }
}
