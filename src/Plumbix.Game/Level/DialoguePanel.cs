using Plumbix.Engine.Core;
using Plumbix.Kit.Dialogue;

namespace Plumbix.Game.Level;

/// <summary>The on-screen panel of a level's tutorial lines: shown while a sign speaks. Its box writes the text into its own label.</summary>
public sealed class DialoguePanel : Behaviour, IDialogueView
{
    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    public void SetText(string text)
    {
    }
}
