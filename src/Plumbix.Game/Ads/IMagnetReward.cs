namespace Plumbix.Game.Ads;

/// <summary>The hero's coin magnet, switched on by a watched "magnet" video.</summary>
public interface IMagnetReward
{
    void Use();
}
