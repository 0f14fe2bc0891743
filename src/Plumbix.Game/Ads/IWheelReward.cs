namespace Plumbix.Game.Ads;

/// <summary>The wheel of fortune, spun by a watched "spin" video while it is on screen.</summary>
public interface IWheelReward
{
    void Rotate();
}
