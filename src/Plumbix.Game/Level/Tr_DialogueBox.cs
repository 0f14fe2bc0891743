using Plumbix.Engine.UI;
using Plumbix.Kit.Dialogue;

namespace Plumbix.Game.Level;

/// <summary>The level's dialogue box: each new line the zone gives it is shown in <see cref="DialogueLabel"/>.</summary>
public sealed class Tr_DialogueBox : DialogueBox
{
    public Label? DialogueLabel;

    public override void ChangeText(string text)
    {
        base.ChangeText(text);
        if (DialogueLabel is not null)
        {
            DialogueLabel.Text = text;
        }
    }
}
