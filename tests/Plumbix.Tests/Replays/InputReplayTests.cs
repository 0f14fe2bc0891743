/*
 * Checks the text form of input replays and the recording of live play. The parser tests work on
 * strings alone. The recording tests give a host an input backend, switch on its InputRecorder
 * before the first frame and read back the recorded replay, whose Format text is what gets
 * compared.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;

namespace Plumbix.Tests.Replays;

public sealed class InputReplayTests
{
    [Fact]
    public void Text_round_trips_and_joins_equal_steps_into_runs()
    {
        var replay = InputReplay.Parse("# Level_1_1\n30 -\n12 Right\n3 Right\n5 Space+Right  # jump\n", "Level_1_1.replay");

        // The lines add up to 30 + 12 + 3 + 5 = 50 steps, and the two Right lines join into one
        // run of 15, which leaves three runs.
        Assert.Equal(50, replay.StepCount);
        Assert.Equal(3, replay.Runs.Count);
        var keys = new HashSet<Key>();
        // Steps count from 0, so Right alone covers 30 to 44 and the jump 45 to 49. The same set
        // is passed each time, so KeysAt has to drop the keys of the previous call, even at 50,
        // one past the end.
        replay.KeysAt(44, keys);
        Assert.Equal(new[] { Key.Right }, keys);
        replay.KeysAt(45, keys);
        Assert.Equal(new[] { Key.Space, Key.Right }.Order(), keys.Order());
        replay.KeysAt(50, keys);
        Assert.Empty(keys);

        var again = InputReplay.Parse(replay.Format("Level_1_1"), "again");
        Assert.Equal(replay.Format(), again.Format());
    }

    [Theory]
    [InlineData("12\n", "solution.replay:1: expected")]
    [InlineData("-\n", "solution.replay:1: expected")]
    [InlineData("10 -\n0 Right\n", "solution.replay:2: expected")]
    [InlineData("10 -\n4 Right+Jump\n", "solution.replay:2: unknown key 'Jump'")]
    public void A_bad_line_is_named_with_the_file_and_line(string text, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => InputReplay.Parse(text, "solution.replay"));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Recording_a_played_replay_gives_the_same_steps_back()
    {
        var solution = InputReplay.Parse("3 -\n4 Right\n2 Right+Space\n1 X\n", "solution");
        using var game = new HeadlessHost();
        game.Host.InputBackend = new ReplayInputBackend(solution);
        var recorder = game.Host.Systems.Get<InputRecorder>();
        recorder.Recording = true;

        game.Step(solution.StepCount);

        Assert.Equal(solution.Format(), recorder.Replay.Format());
    }

    [Fact]
    public void A_tap_inside_a_frame_without_a_physics_step_is_kept_for_the_next_step()
    {
        var clock = new ManualClock();
        var input = new ScriptedInput();
        using var host = new GameHost(clock) { InputBackend = input };
        var recorder = host.Systems.Get<InputRecorder>();
        recorder.Recording = true;

        input.Press(Key.Space);
        // No physics step is due after 4 ms. The second frame brings the total to 20 ms and the
        // single step, which must still see Space although it was released before that frame.
        host.RunFrame(0.004);
        input.Release(Key.Space);
        host.RunFrame(0.016);

        Assert.Equal(1, recorder.Replay.StepCount);
        Assert.Equal("1 Space", recorder.Replay.Format().Trim());
    }
}
