using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Kit.Dialogue;

namespace Plumbix.Game.Level;

/// <summary>
/// The on-screen panel of a level's tutorial lines: shown while a sign speaks, fading in briefly so
/// the view has a moment to move what it would cover. Its box writes the text into its own label.
/// </summary>
public sealed class DialoguePanel : Behaviour, IDialogueView
{
    public const float FadeInSeconds = 0.15f;

    public void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        if (visible && GetComponent<CanvasGroup>() is { } group)
        {
            Tween.Kill(group);
            group.Alpha = 0f;
            Tween.Float(0f, 1f, FadeInSeconds, a => group.Alpha = a).SetUpdate(realTime: true).SetTarget(group);
        }
    }

    public void SetText(string text)
    {
    }
}
