/*
 * Checks that a recorded run can be played back to exactly the same spot. One host runs a small
 * course on a clock with uneven frames while its InputRecorder listens. After that host is
 * disposed, a second one takes the replay as its input backend and plays it in steps. Both get
 * their scene from Load, and the hero's two end positions are compared with no tolerance.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;

namespace Plumbix.Tests.Scenes;

public sealed class ReplayFidelityTests
{
    private static readonly string[] Course =
    [
        "..............................",
        "..............#...............",
        "..S......*....#...C.......F...",
        "##############################",
    ];

    [Fact]
    public void A_run_recorded_over_uneven_frames_replays_to_the_same_place_at_one_step_a_frame()
    {
        InputReplay recorded;
        System.Numerics.Vector2 recordedEnd;
        using (var window = new HeadlessHost())
        {
            Load(window);
            var recorder = window.Host.Systems.Get<InputRecorder>();
            recorder.Recording = true;
            var frames = new[] { 0.004, 0.016, 0.031, 0.012, 0.0167, 0.045 };
            int frame = 0;
            // A key stays down until it is released by hand, so Right is still held while Space is
            // pressed. The frame index runs on between calls, so the uneven pattern does not start
            // afresh.
            void Play(Key? key, double seconds)
            {
                if (key is Key k)
                {
                    window.Input.Press(k);
                }

                for (double t = 0; t < seconds; t += frames[frame % frames.Length])
                {
                    window.Clock.Advance(frames[frame++ % frames.Length]);
                    window.Host.Tick();
                }
            }

            Play(Key.Right, 1.45);
            Play(Key.Space, 0.25);
            window.Input.Release(Key.Space);
            Play(null, 1.2);
            window.Input.Release(Key.Right);
            Play(null, 0.5);
            recorder.Recording = false;
            recorded = recorder.Replay;
            recordedEnd = window.Get<Character>("Hero").Transform.Position;
        }

        using var headless = new HeadlessHost();
        headless.Host.InputBackend = new ReplayInputBackend(recorded);
        Load(headless);
        // The ten steps past the recording must leave the hero where it is, hence the keyless half
        // second that ends the run.
        headless.Step(recorded.StepCount + 10);

        Assert.Equal(recordedEnd, headless.Get<Character>("Hero").Transform.Position);
        // The wall stands in column 14. Without this check, two runs that both got stuck at it
        // would count as a match.
        Assert.True(recordedEnd.X > 16, $"the run should have cleared the wall, ended at {recordedEnd}");
    }

    private static void Load(HeadlessHost game)
    {
        var map = AsciiLevel.Read("Level_9_8", Course);
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Host.Scenes.LoadSceneNow(map.Name);
    }
}
