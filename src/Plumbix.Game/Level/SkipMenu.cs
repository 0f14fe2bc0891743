using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// The skip prompt: watch a video to skip the level, or play on. The level waits (paused) while it
/// shows. A video that could not be had is said so for a moment on <see cref="noVideo"/>, so a
/// press never goes unanswered; the level plays on at once all the same.
/// </summary>
public sealed class SkipMenu : Behaviour
{
    /// <summary>How long the "no video" note stays up, in real seconds.</summary>
    public const float NoVideoSeconds = 2.5f;

    /// <summary>The note that says no video could be had just now (outside the prompt, which is already gone).</summary>
    public GameObject? noVideo;

    public Button? defaultButton;

    private bool pausedByMe;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        GameObject.SetActive(true);
        if (GameManager.Instance is { Paused: false } manager)
        {
            manager.Pause();
            pausedByMe = true;
        }

        if (defaultButton is not null)
        {
            Host.Systems.Get<UiSystem>().Focus(defaultButton);
        }
    }

    public void BT_Skip()
    {
        Hide();
        SkipOffer.Request(endedUnpaid: SayNoVideo);
    }

    public void BT_Cancel() => Hide();

    /// <summary>Shows for a moment that no video could be had.</summary>
    public void SayNoVideo()
    {
        if (noVideo is not { IsDestroyed: false } note)
        {
            return;
        }

        note.SetActive(true);
        Tween.Kill(note);
        Tween.Float(0f, 1f, NoVideoSeconds, _ => { }).SetUpdate(realTime: true).SetTarget(note).OnComplete(() => note.SetActive(false));
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (pausedByMe)
        {
            pausedByMe = false;
            GameManager.Instance?.Unpause();
        }
    }
}
