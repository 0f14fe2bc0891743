using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Kit.Input;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// Esc or the pad's Start pauses the level and resumes it; the overlay shows while paused. A pause
/// that tells the run has lost its full marks shows that line in place of the title until play goes on.
/// </summary>
public sealed class PauseControl : Behaviour, IPauseScreenState
{
    private static PauseControl? instance;

    public static PauseControl? Instance => instance is { IsDestroyed: false } ? instance : null;

    public GameObject? Overlay { get; set; }

    public GameObject? Title { get; set; }

    public GameObject? MarksLost { get; set; }

    /// <summary>The pause overlay is on screen, so an ad watched now is placed as the pause screen's.</summary>
    public bool Shown => IsActiveAndEnabled && Overlay is { ActiveInHierarchy: true };

    /// <summary>True while the panel says the full marks are lost.</summary>
    public bool ShowingMarksLost => MarksLost is { ActiveSelf: true };

    /// <summary>Pauses the level with the panel saying the run can no longer win every star.</summary>
    public void ShowMarksLost()
    {
        GameManager.Instance?.Pause();
        MarksLost?.SetActive(true);
        Title?.SetActive(false);
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        // Behind an ad the game is already stopped; a pause taken then would keep the ad's stop after it.
        if (KitInputManager.For(Host).IsDown(InputButton.Pause) && AdsManager.instance is not { IsPausedForAd: true })
        {
            manager.TogglePause();
        }

        if (Overlay is not null && Overlay.ActiveSelf != manager.Paused)
        {
            Overlay.SetActive(manager.Paused);
        }

        if (!manager.Paused && ShowingMarksLost)
        {
            MarksLost!.SetActive(false);
            Title?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (GameManager.Instance is { Paused: true } manager)
        {
            manager.Unpause();
        }
    }
}
