namespace Plumbix.Game.Ads;

/// <summary>A reward panel of the level-progress plate; only an open one is paid by a watched "grabReward" video.</summary>
public interface IProgressRewardPanel
{
    void GrabReward();
}
