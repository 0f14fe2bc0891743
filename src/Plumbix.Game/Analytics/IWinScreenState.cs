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
    /// Adds one restart to the level's count (it brings up the skip portal). The count belongs to
    /// <c>DataManager.countOfRestarts</c>, which outlives the reload a restart makes.
    /// </summary>
    void CountRestart();
}
