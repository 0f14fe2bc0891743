/*
 * Plays one key script twice and demands the same end positions of hero, box and patrolling enemy.
 * Each Play builds a fresh KitStage with the same level, holds each entry's keys for its number of
 * steps, 160 in all, and returns the positions. They are compared without tolerance, so the
 * smallest drift between the runs fails.
 */
using System.Numerics;
using Plumbix.Engine.Input;
using Plumbix.Kit.Ai;
using Plumbix.Kit.Characters;

namespace Plumbix.Tests.Kit.Characters;

public sealed class ReplayDeterminismTests
{
    /// <summary>Held keys per fixed step: run right, jump over a step, push the box, crouch, shoot nothing.</summary>
    private static readonly (int Steps, Key[] Held)[] Script =
    {
        (10, new Key[0]),
        (30, new[] { Key.Right }),
        (12, new[] { Key.Right, Key.Space }),
        (25, new[] { Key.Right }),
        (8, new[] { Key.Left, Key.Space }),
        (20, new[] { Key.Left, Key.Down }),
        (40, new[] { Key.Right }),
        (15, new Key[0]),
    };

    [Fact]
    public void TheSameInputsPerStepGiveTheSameEndTwice()
    {
        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
        Assert.NotEqual(Vector2.Zero, first.Hero);
    }

    private static (Vector2 Hero, Vector2 Box, Vector2 Enemy) Play()
    {
        using var stage = new KitStage();
        stage.Block(-10, -1, 60, 1);
        stage.Block(4, 0, 2, 1);
        stage.Block(30, 0, 1, 4);
        var box = stage.Box(12, 0);
        var hero = stage.Hero(0, 0);
        var enemy = stage.Hero(20, 0, CharacterKind.Ai, "enemy");
        enemy.GameObject.AddComponent<AiBrain>().AddState(new AiState("patrol").With(new AiActionPatrol()));

        foreach (var (steps, held) in Script)
        {
            // Keys shared by neighbouring entries, such as Right in the second and third, are
            // released and pressed again with no step in between.
            stage.Devices.ReleaseAll();
            foreach (var key in held)
            {
                stage.Hold(key);
            }

            stage.Run(steps);
        }

        return (hero.Transform.Position, box.Transform.Position, enemy.Transform.Position);
    }
}
