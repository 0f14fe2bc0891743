using Plumbix.Game.Scenes;
using Plumbix.Kit.Platforms;

namespace Plumbix.Game.Checks;

/// <summary>
/// Every moving platform of a level comes round again within <see cref="LongestRoundSeconds"/>, so
/// a player who just missed a ride never stands waiting long for the next one. Read from the map.
/// </summary>
public static class PaceProbe
{
    public const float LongestRoundSeconds = 5f;

    public static ProbeFindings Run(string level) =>
        Check(LevelScenes.TryRead(level)?.Placements ?? []);

    public static ProbeFindings Check(IEnumerable<LevelPlacement> placements)
    {
        var findings = new ProbeFindings("pace");
        int platforms = 0;
        float longest = 0f;
        foreach (var at in placements.Where(p => p.Class == LevelObjectClass.Platform))
        {
            platforms++;
            var ride = LevelPlatformRide.Of(at);
            float round = PlatformPath.RoundSeconds(at.Path, ride.Cycle, ride.WaitSeconds, ride.Speed);
            longest = Math.Max(longest, round);
            if (round > LongestRoundSeconds + 0.01f)
            {
                findings.Fault($"{at.Describe()}: one round takes {round:F1} s (at most {LongestRoundSeconds:F0} s)");
            }
        }

        findings.Figures = platforms == 0 ? "no platforms" : $"{platforms} platforms, the longest round {longest:F1} s";
        return findings;
    }
}
