using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Kit.Input;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>Esc or the pad's Start pauses the level and resumes it; the overlay shows while paused.</summary>
public sealed class PauseControl : Behaviour, IPauseScreenState
{
    public GameObject? Overlay { get; set; }

    /// <summary>The pause overlay is on screen, so an ad watched now is placed as the pause screen's.</summary>
    public bool Shown => IsActiveAndEnabled && Overlay is { ActiveInHierarchy: true };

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
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance is { Paused: true } manager)
        {
            manager.Unpause();
        }
    }
}
