using Plumbix.Engine.Core;

namespace Plumbix.Game.Wheels;

/// <summary>What the wheel's rewarded video pays, run by the ad controller's gift table for "spin".</summary>
public static class WheelRewards
{
    /// <summary>"spin": every shown wheel turns once, at no cost and without touching the free-spin timer.</summary>
    public static void Spin()
    {
        foreach (var wheel in GameObject.FindObjectsOfType<WheelFortune>())
        {
            wheel.Rotate();
        }
    }
}
