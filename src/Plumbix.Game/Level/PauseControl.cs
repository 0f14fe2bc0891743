using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Kit.Input;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// Esc or the pad's Start pauses the level and resumes it; the pause overlay shows while paused.
/// While the skip prompt holds the level, the same key closes the prompt instead, and the pause
/// overlay stays away from it. A pause that tells the run has lost its full marks shows that line
/// in place of the title until play goes on.
/// </summary>
public sealed class PauseControl : Behaviour
{
    // One game runs per thread (as with the host and its store), so the level's pause is per thread too.
    [ThreadStatic]
    private static PauseControl? instance;

    public static PauseControl? Instance => instance is { IsDestroyed: false } ? instance : null;

    public GameObject? Overlay { get; set; }

    public SkipMenu? Skip { get; set; }

    public GameObject? Title { get; set; }

    public GameObject? MarksLost { get; set; }

    /// <summary>The pause button's press: pause, or play on.</summary>
    public static void Toggle() => GameManager.Instance?.TogglePause();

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
