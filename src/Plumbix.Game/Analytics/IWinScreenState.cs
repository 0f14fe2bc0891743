namespace Plumbix.Game.Analytics;

/// <summary>
/// What analytics need of a level's win screen: which of its result panels is showing (the place
/// an ad was watched from) and its count of restarts, which a lost level raises. The win screen
/// implements it; with none in the scene the place falls back and no restart is counted.
/// </summary>
public interface IWinScreenState
{
    /// <summary>The normal result panel is active.</summary>
    bool ResultShown { get; }

    /// <summary>The speedrun result panel is active.</summary>
    bool SpeedrunResultShown { get; }

    /// <summary>
    /// Told of each restart of the level. The count that brings up the skip portal is
    /// <c>DataManager.countOfRestarts</c> (it outlives the reload a restart makes), already raised
    /// when this is told; a win screen must not raise it again.
    /// </summary>
    void CountRestart();
}
