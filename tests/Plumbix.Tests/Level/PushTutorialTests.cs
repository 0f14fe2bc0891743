using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;

namespace Plumbix.Tests.Level;

/// <summary>Level_1_2's push tutorial: an arrow over its box until the box is pushed off its hill into a dip of switches.</summary>
public sealed class PushTutorialTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    public void The_arrow_over_the_box_stays_while_the_hero_walks_in_and_goes_once_the_box_drops_in(Key push)
    {
        LevelScenes.Register(game.Host);
        game.Load("Level_1_2");
        var tutorial = GameObject.FindObjectOfType<TutorialCollider>()!;
        var hint = tutorial.tutorial!;
        var box = GameObject.FindObjectOfType<Pushable>()!;
        var hero = game.Get<Character>("Hero");
        Assert.True(hint.ActiveInHierarchy);
        Assert.True(hint.Transform.Position.Y > box.Transform.Position.Y);
        Assert.Equal(box.Transform.Position.X, hint.Transform.Position.X, 3);

        // The hero in the zone (the dip right of the hill) is not a box.
        hero.Controller!.Teleport(tutorial.Transform.Position + new Vector2(2.5f, 0.2f));
        game.StepSeconds(0.5);
        Assert.True(hint.ActiveInHierarchy);

        // From the far side of the box, the hero walks it off its hill.
        float side = push == Key.Right ? -1f : 1f;
        hero.Controller.Teleport(box.Transform.Position + new Vector2(side * 1.2f, 0.2f));
        game.StepSeconds(0.3);
        game.Hold(push, 2.0);
        game.StepSeconds(1.0);

        Assert.False(hint.ActiveInHierarchy);
        Assert.True(box.Transform.Position.Y < tutorial.Transform.Position.Y + 1f);
    }
}
