/*
 * Freezes the time scale in a loaded level and checks that the first child of the Drift object
 * keeps moving only while UnscaledTimeParticle is attached to it.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Level;

public sealed class UnscaledTimeParticleTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_air_of_a_level_drifts_on_behind_a_pause_only_with_the_real_time_driver(bool driver, bool moves)
    {
        LevelScenes.Register(game.Host);
        game.Load("Level_2_4");
        game.StepSeconds(0.5);
        var drift = game.Require("Drift");
        if (!driver)
        {
            GameObject.Destroy(drift.GetComponent<UnscaledTimeParticle>());
        }

        var leaf = drift.Transform.GetChild(0);
        game.Host.Time.TimeScale = 0f;
        // One step passes before the reference position is read, so whatever the freeze or the
        // removal changes in that step is not taken for drift.
        game.Step();
        var before = leaf.Position;
        game.StepSeconds(0.5);

        Assert.Equal(moves, leaf.Position != before);
    }
}
