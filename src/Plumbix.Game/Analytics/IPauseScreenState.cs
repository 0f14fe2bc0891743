namespace Plumbix.Game.Analytics;

/// <summary>The level's pause screen as analytics see it: whether it is showing, so an ad watched there is placed "PauseMenu".</summary>
public interface IPauseScreenState
{
    /// <summary>The pause screen exists in the scene, is active and enabled.</summary>
    bool Shown { get; }
}
