using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Menus;

/// <summary>
/// One screen of the menu scene. Showing a screen switches its object on, pops it in and fades the
/// screen cover away over it, so no screen change can leave the cover standing; an overlay shown
/// beside a screen (the coin and star bar) overrides <see cref="IsScreen"/> and leaves the cover alone.
/// </summary>
public class Menu : Behaviour
{
    public const float PopFrom = 0.8f;
    public const float PopSeconds = 0.3f;

    /// <summary>True while the screen is shown.</summary>
    public bool onScene;

    /// <summary>The button keyboard and gamepad players start on when the screen appears.</summary>
    public Button? defaultButton;

    /// <summary>Where the focus goes when the screen appears; <see cref="defaultButton"/> unless the screen's state says otherwise.</summary>
    public virtual Button? StartButton => defaultButton;

    /// <summary>A whole screen (true) rather than an overlay: it uncovers the screen and is what Esc goes back from.</summary>
    protected virtual bool IsScreen => true;

    public virtual void Show()
    {
        onScene = true;
        GameObject.SetActive(true);
        if (!IsScreen)
        {
            return;
        }

        PopIn();
        if (MenuManager.Instance is { } manager)
        {
            manager.NoteShown(this);
            manager.shutter?.Hide(0f, null, 0f);
        }
    }

    public virtual void Hide()
    {
        onScene = false;
        GameObject.SetActive(false);
    }

    /// <summary>Off and not shown, without a transition: how every screen starts.</summary>
    internal void Conceal()
    {
        onScene = false;
        GameObject.SetActive(false);
    }

    /// <summary>Where Esc (or the pad's B) leads from this screen; false when it leads nowhere.</summary>
    public virtual bool GoBack() => false;

    private void PopIn()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = new Vector2(PopFrom);
        Tween.Scale(Transform, Vector2.One, MotionComfort.TweenSeconds(Host, PopSeconds)).SetEase(Ease.OutBack).SetUpdate(realTime: true);
    }
}
