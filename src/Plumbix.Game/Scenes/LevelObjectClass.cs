namespace Plumbix.Game.Scenes;

/// <summary>The classes a level map's objects may have; each names a piece the scene builder makes.</summary>
public enum LevelObjectClass
{
    Start,
    Finish,
    Checkpoint,
    Star,
    Crown,
    Box,
    Switch,
    Platform,
    Enemy,
    EnemyPit,
    Spikes,
    Dialogue,
    Tutorial,
    Coin,
    CoinBag,
    Magnet,
}
