using Plumbix.Engine.Core;

namespace Plumbix.Kit.Dialogue;

/// <summary>
/// The speech bubble a dialogue zone fills. It keeps its text and visibility and hands both to its
/// view; the text change is virtual so a game can show the text in its own label.
/// </summary>
public class DialogueBox : Behaviour
{
    private IDialogueView? view;

    public IDialogueView? View
    {
        get => view;
        set
        {
            view = value;
            view?.SetVisible(IsShown);
            view?.SetText(Text);
        }
    }

    public string Text { get; private set; } = "";

    public bool IsShown { get; private set; }

    public virtual void ChangeText(string text)
    {
        Text = text;
        view?.SetText(text);
    }

    public virtual void Show()
    {
        IsShown = true;
        view?.SetVisible(true);
    }

    public virtual void Hide()
    {
        IsShown = false;
        view?.SetVisible(false);
    }
}
