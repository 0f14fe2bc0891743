namespace Plumbix.Game.Ads;

/// <summary>
/// What the reward handlers ask of a level's win screen: its three moves after an interstitial,
/// opening it for a skipped level, and paying the skin offer and the extra mark. The win screen
/// implements it; with none in the scene these rewards and moves do nothing.
/// </summary>
public interface IWinScreenRewards
{
    /// <summary>The result is on screen, so the after-ad moves and its rewards are this screen's.</summary>
    bool IsShowing { get; }

    void Next();

    void Restart();

    void Exit();

    /// <summary>Marks the level as skipped and opens the win screen.</summary>
    void ShowSkipped();

    void GetSkin();

    void OneMoreStar();
}
