namespace Plumbix.Kit.Dialogue;

/// <summary>What draws a dialogue box: a panel that shows or hides and a text. Kept apart so the box's rules run without any UI.</summary>
public interface IDialogueView
{
    void SetVisible(bool visible);

    void SetText(string text);
}
