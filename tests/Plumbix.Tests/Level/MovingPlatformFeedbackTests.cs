/*
 * Loads the real Level_1_3 and teleports the hero onto and off a moving platform, checking that
 * each move plays its feedback and that the board returns to the scale it had before.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;

namespace Plumbix.Tests.Level;

public sealed class MovingPlatformFeedbackTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Stepping_on_and_off_a_platform_dips_its_board_and_it_settles_back_to_its_shape()
    {
        LevelScenes.Register(game.Host);
        game.Load("Level_1_3");
        var platform = GameObject.FindObjectsOfType<TR_MovingPlatform>().First();
        var board = platform.GameObject.Transform.Find("Art")!;
        var rest = board.LocalScale;
        var hero = game.Get<Character>("Hero");

        hero.Controller!.Teleport(platform.Transform.Position + new Vector2(0f, 1f));
        Assert.True(game.StepUntil(() => platform.PlatformActivatedFeedback!.IsPlaying, maxSeconds: 2));
        // Three steps in, the dip is still under way, so the scale must differ from rest; the
        // later wait outlasts PlatformDipSeconds by a tenth.
        game.Step(3);
        Assert.NotEqual(rest, board.LocalScale);
        game.StepSeconds(LevelPrefabs.PlatformDipSeconds + 0.1);
        Assert.Equal(rest, board.LocalScale);

        // Six units up takes him clear of the platform, which sets off the other feedback.
        hero.Controller.Teleport(platform.Transform.Position + new Vector2(0f, 6f));
        Assert.True(game.StepUntil(() => platform.PlatformDeActivatedFeedback!.IsPlaying, maxSeconds: 1));
        game.StepSeconds(LevelPrefabs.PlatformDipSeconds + 0.1);
        Assert.Equal(rest, board.LocalScale);
    }
}
