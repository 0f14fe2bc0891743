using Plumbix.Kit.Platforms;

namespace Plumbix.Game.Scenes;

/// <summary>How a map's platform rides: its speed in tiles a second, its hold at each end and its cycle, with the map's defaults.</summary>
public readonly record struct LevelPlatformRide(float Speed, float WaitSeconds, PlatformCycle Cycle)
{
    public static LevelPlatformRide Of(LevelPlacement at) => new(
        (float)at.Properties.GetFloat("speed", 2),
        (float)at.Properties.GetFloat("wait", 0.5),
        at.Properties.GetBool("loop", false) ? PlatformCycle.Loop : PlatformCycle.PingPong);
}
