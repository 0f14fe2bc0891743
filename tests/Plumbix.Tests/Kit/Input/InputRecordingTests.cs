/*
 * Records a live play whose frames cover uneven amounts of time, turns the recording into text and
 * back, and replays it in a fresh copy of the level with one step per frame. The two runs must
 * agree on the hero's end position and jump count, which holds only if input is recorded per fixed
 * step and not per frame. Malformed text must be refused with the number of the bad line.
 */
using System.Numerics;
using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Input;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Input;

public sealed class InputRecordingTests
{
    [Fact]
    public void APlayRecordedOverUnevenFramesReplaysStepForStepWithOneStepFrames()
    {
        var (recording, liveEnd, liveJumps) = PlayLiveOverUnevenFrames();

        var replay = InputRecording.Parse(recording.ToText());
        using var stage = NewLevel(out var hero, out var jumps);
        stage.Input.StartReplay(replay);
        // Left is held on the live keyboard during the replay and after it; the hero must ignore
        // it both times.
        stage.Hold(Key.Left);
        stage.Run(replay.StepCount);

        Assert.True(stage.Input.ReplayFinished);
        Assert.Equal(liveEnd, hero.Transform.Position);
        Assert.Equal(liveJumps, jumps());

        stage.Run(30);
        Assert.Equal(liveEnd.X, hero.Transform.Position.X);
    }

    [Theory]
    [InlineData("12")]
    [InlineData("0:0000")]
    [InlineData("3:zz")]
    [InlineData("1:ffff")]
    [InlineData("999999999:0000")]
    public void AMalformedRecordingNamesItsLine(string line)
    {
        var error = Assert.Throws<FormatException>(() => InputRecording.Parse("4:0000\n" + line + "\n"));
        Assert.Contains("line 2", error.Message);
    }

    private static (InputRecording Recording, Vector2 End, int Jumps) PlayLiveOverUnevenFrames()
    {
        using var stage = NewLevel(out var hero, out var jumps);
        var recording = stage.Input.StartRecording();
        double step = GameTime.FixedStep;
        // Each action runs just before its frame. Frames of 0 seconds contain no fixed step, so
        // the Space tap begins and ends between two steps, and 0.5 + 1.5 steps split time
        // unevenly. One pass adds up to 14 steps.
        var frames = new (double Seconds, Action? Before)[]
        {
            (step, () => stage.Hold(Key.Right)),
            (step * 2, null),
            (0, () => stage.Hold(Key.Space)),
            (0, () => stage.Release(Key.Space)),
            (step, null),
            (step * 0.5, null),
            (step * 1.5, null),
            (step * 3, () => stage.Input.Touch.Press("jump")),
            (0, () => stage.Input.Touch.Release("jump")),
            (step * 2, () => stage.Release(Key.Right)),
            (step, () => stage.Hold(Key.A)),
            (0, () => stage.Release(Key.A)),
            (step * 2, null),
        };

        for (int repeat = 0; repeat < 4; repeat++)
        {
            foreach (var (seconds, before) in frames)
            {
                before?.Invoke();
                stage.Host.RunFrame(seconds);
            }
        }

        // With nothing held the hero can come to rest, and as recording is still on, these steps
        // belong to the replay too.
        stage.Devices.ReleaseAll();
        stage.Run(60);
        return (stage.Input.StopRecording()!, hero.Transform.Position, jumps());
    }

    private static KitStage NewLevel(out Plumbix.Kit.Characters.Character hero, out Func<int> jumps)
    {
        var stage = new KitStage();
        stage.Block(-20, -1, 60, 1);
        stage.Block(6, 0, 2, 1);
        hero = stage.Hero(0, 0);
        // A lambda cannot capture an out parameter, so the count lives in a local that both
        // lambdas share.
        int count = 0;
        hero.FindAbility<CharacterJump>()!.Jumped += () => count++;
        jumps = () => count;
        return stage;
    }
}
