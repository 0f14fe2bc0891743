using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Kit.Input;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// Esc or the pad's Start pauses the level and resumes it; the pause overlay shows while paused.
/// While the skip prompt holds the level, the same key closes the prompt instead, and the pause
/// overlay stays away from it.
/// </summary>
public sealed class PauseControl : Behaviour
{
    public GameObject? Overlay { get; set; }

    public SkipMenu? Skip { get; set; }

    /// <summary>The pause button's press: pause, or play on.</summary>
    public static void Toggle() => GameManager.Instance?.TogglePause();

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        bool prompt = Skip is { IsShown: true };

        // Behind an ad the game is already stopped; a pause taken then would keep the ad's stop after it.
        if (KitInputManager.For(Host).IsDown(InputButton.Pause) && AdsManager.instance is not { IsPausedForAd: true })
        {
            if (prompt)
            {
                Skip!.BT_Cancel();
                prompt = false;
            }
            else
            {
                manager.TogglePause();
            }
        }

        bool overlay = manager.Paused && !prompt;
        if (Overlay is not null && Overlay.ActiveSelf != overlay)
        {
            Overlay.SetActive(overlay);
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
