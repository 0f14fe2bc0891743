/*
 * Checks that a path made of identical points, where travel can never use up any distance, ends at
 * that point in either cycle; the work runs on another thread so that the five-second timeout can
 * fail the test.
 */
using System.Numerics;
using Plumbix.Kit.Platforms;

namespace Plumbix.Tests.Kit.Platforms;

public sealed class PlatformPathTests
{
    [Theory]
    [InlineData(PlatformCycle.Loop)]
    [InlineData(PlatformCycle.PingPong)]
    public async Task A_path_whose_points_all_coincide_stands_still_instead_of_hanging(PlatformCycle cycle)
    {
        var path = new PlatformPath([new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)], cycle, waitSeconds: 0);

        // A hang would never end the test: give up after a while instead.
        var reached = await Task.Run(() => path.Advance(speed: 2, seconds: 1 / 60f)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(new Vector2(1, 1), reached);
        Assert.True(path.IsFinished);
    }
}
