namespace Plumbix.Game.Ads;

/// <summary>A level's coin bag, paid out by a watched "coinBag" video.</summary>
public interface ICoinBagReward
{
    void Collect();
}
