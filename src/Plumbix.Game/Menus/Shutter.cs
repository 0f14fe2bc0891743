using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;

namespace Plumbix.Game.Menus;

/// <summary>
/// The full-screen fade cover that hides every screen change of the menu scene. <see cref="Show"/>
/// fades it in and then runs the change; <see cref="Hide"/> fades it out and switches the cover
/// object off, so once gone it catches no clicks. It already lets clicks through while it fades
/// out, so the new screen answers at once. Fades run on real time.
/// </summary>
public sealed class Shutter : Behaviour
{
    public const float DefaultFadeSeconds = 0.5f;

    /// <summary>The group whose opacity fades; its object is the cover. Found under this object when not set.</summary>
    public CanvasGroup? screenFade;

    /// <summary>Starts see-through; otherwise the cover starts opaque and the first screen fades it away.</summary>
    public bool startStateIsHidden;

    public float timeToHide = DefaultFadeSeconds;
    public float timeToShow = DefaultFadeSeconds;

    /// <summary>Caption shown with the logo.</summary>
    public GameObject? textField;

    /// <summary>Optional logo text; without it the cover's look is left as it is.</summary>
    public Label? logo;

    public bool isShowLogo;

    public Image? bg;

    private Tween? fade;
    private bool fadingIn;
    private bool fadingOut;

    /// <summary>Raised when the cover has faded out and switched off.</summary>
    public event Action? Hidden;

    /// <summary>True while the cover fades in or stands opaque: a screen change is on its way.</summary>
    public bool IsCovering => Cover is { ActiveSelf: true } && !fadingOut;

    /// <summary>True while the cover is on screen at all.</summary>
    public bool IsVisible => Cover is { ActiveSelf: true };

    private GameObject? Cover => screenFade?.GameObject;

    /// <summary>Covers the screen from clear, then runs <paramref name="onCompleted"/>.</summary>
    public void Show(Action? onCompleted, float delay)
    {
        if (screenFade is null)
        {
            onCompleted?.Invoke();
            return;
        }

        ShowLogo();
        StopFade();
        fadingIn = true;
        screenFade.GameObject.SetActive(true);
        screenFade.Alpha = 0f;
        screenFade.BlocksRaycasts = true;
        var group = screenFade;
        fade = Tween.Float(0f, 1f, timeToShow, a => group.Alpha = a)
            .SetDelay(delay)
            .SetUpdate(realTime: true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                fade = null;
                fadingIn = false;
                onCompleted?.Invoke();
            });
    }

    /// <summary>
    /// Uncovers the screen: <paramref name="beforeComplete"/> runs at once; with a <paramref name="delay"/>
    /// the fade waits that long on real time, otherwise it starts after <paramref name="delayBeforeStart"/>.
    /// Does nothing while the cover is off, already fading out, or still fading in (the change it
    /// covers for uncovers it when done).
    /// </summary>
    public void Hide(float delay, Action? beforeComplete, float delayBeforeStart)
    {
        beforeComplete?.Invoke();
        if (delay > 0f)
        {
            StartCoroutine(HideAfter(delay));
            return;
        }

        FadeOut(delayBeforeStart);
    }

    protected override void Awake()
    {
        screenFade ??= GameObject.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        if (screenFade is not null)
        {
            screenFade.Alpha = startStateIsHidden ? 0f : 1f;
            screenFade.BlocksRaycasts = !startStateIsHidden;
        }
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        FadeOut(0f);
    }

    private void FadeOut(float delay)
    {
        if (screenFade is null || !screenFade.GameObject.ActiveSelf || fadingOut || fadingIn)
        {
            return;
        }

        StopFade();
        fadingOut = true;
        var group = screenFade;
        group.BlocksRaycasts = false;
        fade = Tween.Float(group.Alpha, 0f, timeToHide, a => group.Alpha = a)
            .SetDelay(delay)
            .SetUpdate(realTime: true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                fade = null;
                fadingOut = false;
                group.GameObject.SetActive(false);
                Hidden?.Invoke();
            });
    }

    private void StopFade()
    {
        fade?.Kill();
        fade = null;
        fadingIn = false;
        fadingOut = false;
    }

    private void ShowLogo()
    {
        if (logo is null)
        {
            return;
        }

        logo.GameObject.SetActive(isShowLogo);
        textField?.SetActive(isShowLogo);
        if (isShowLogo)
        {
            logo.Text = LocalisationManager.GetValue(TextIds.Loading);
        }

        if (bg is not null)
        {
            bg.Color = isShowLogo ? Color.White : Color.Black;
        }
    }
}
