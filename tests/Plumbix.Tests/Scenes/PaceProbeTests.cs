/*
 * Checks how long moving platforms take for a round and that shipped levels keep within five
 * seconds. The formula is tested on bare paths, the probe's report on two made-up platforms, and
 * the shipped levels by running the probe on each file.
 */
using System.Numerics;
using Plumbix.Engine.TiledMaps;
using Plumbix.Game.Checks;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Platforms;

namespace Plumbix.Tests.Scenes;

public sealed class PaceProbeTests
{
    public static TheoryData<string> Levels() => ShippedLevels.Files();

    [Theory]
    [InlineData(PlatformCycle.PingPong, 2f, 0.5f, 5f)] // 4 tiles there and back at 2 tiles/s, two holds
    [InlineData(PlatformCycle.PingPong, 4f, 0f, 2f)]
    [InlineData(PlatformCycle.Loop, 2f, 0.5f, 7f)] // round the square: 12 tiles, the holds at its first and last corners
    [InlineData(PlatformCycle.Once, 2f, 0.5f, 0f)]
    [InlineData(PlatformCycle.PingPong, 0f, 0.5f, 0f)]
    public void A_round_is_the_travel_at_its_speed_and_the_holds_at_its_ends(PlatformCycle cycle, float speed, float wait, float seconds)
    {
        // The back and forth path has an uneven inner point at 3, which must add no hold: 8 tiles
        // at 2 tiles/s are 4 s, plus 0.5 s at each end makes 5 s.
        Vector2[] path = cycle == PlatformCycle.Loop ? [new(0, 0), new(3, 0), new(3, 3), new(0, 3)] : [new(0, 0), new(3, 0), new(4, 0)];

        Assert.Equal(seconds, PlatformPath.RoundSeconds(path, cycle, wait, speed), 3);
    }

    [Fact]
    public void A_platform_slower_than_five_seconds_a_round_is_named_with_its_time()
    {
        var quick = Platform(7, speed: 4, wait: 0.5);
        // 8 tiles at 1.5 tiles/s take 5.33 s and the two holds 2 s, so 7.3 s; the quick one needs
        // 2 + 1 = 3 s and must not be named.
        var slow = Platform(9, speed: 1.5, wait: 1);

        var findings = PaceProbe.Check([quick, slow]);

        string fault = Assert.Single(findings.Faults);
        Assert.Contains("object 9", fault, StringComparison.Ordinal);
        Assert.Contains("7.3 s", fault, StringComparison.Ordinal);
        Assert.Contains("the longest round 7.3 s", findings.Figures, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_platform_of_a_shipped_level_comes_round_within_five_seconds(string file)
    {
        // The probe takes a level's name, so the extension is cut off the file.
        var findings = PaceProbe.Run(Path.GetFileNameWithoutExtension(file));

        Assert.True(findings.Passed, string.Join("\n", findings.Faults));
    }

    // Along 4 tiles and back.
    private static LevelPlacement Platform(int id, double speed, double wait) =>
        new(LevelObjectClass.Platform, id, string.Empty, new Vector2(2, 2), Vector2.Zero, [new(2, 2), new(6, 2)],
            new TiledProperties([TiledProperty.Float("speed", speed), TiledProperty.Float("wait", wait)]));
}
