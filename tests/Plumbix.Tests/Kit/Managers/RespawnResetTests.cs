/*
 * Checks that a respawn wipes out what the hero was doing when he died: speed, movement state,
 * facing and the camera's place must all be as for a hero at rest on the floor.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Managers;

public sealed class RespawnResetTests : IDisposable
{
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ARespawnedHeroStandsStillIdleFacingRightWithTheCameraOnHim()
    {
        stage.Block(-5, -1, 10, 1);
        var level = new GameObject("Level", stage.Host).AddComponent<LevelManager>();
        var hero = stage.Hero(0, 0);
        var camera = new GameObject("Camera", stage.Host).AddComponent<CameraController>(c => c.Offset = new Vector2(0, 1));
        stage.Run();

        // Dies falling fast, far from the start, looking left.
        hero.Transform.Position = new Vector2(60, 40);
        hero.Face(FacingDirection.Left);
        // The floor ends at x = 5, so at x = 60 he falls freely and builds up speed for the
        // respawn to clear.
        stage.Run(30);
        level.KillPlayer(hero);
        stage.RunUntil(() => hero.Condition == CharacterCondition.Normal);

        Assert.Equal(Vector2.Zero, hero.Controller!.Speed);
        Assert.Equal(CharacterMovementState.Idle, hero.MovementState);
        Assert.Equal(FacingDirection.Right, hero.Facing);
        Assert.True(hero.Controller.IsGrounded);
        // Exact equality means the camera is already there and not still gliding after him.
        Assert.Equal(hero.Transform.Position + camera.Offset, camera.Transform.Position);
    }
}
