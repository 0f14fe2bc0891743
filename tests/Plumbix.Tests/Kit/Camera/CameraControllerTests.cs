/*
 * Runs a CameraController through whole frames and checks where the view ends up: smooth
 * following, settling, zoom limits, level bounds and look-ahead. Tests on the shared KitWorld
 * build the camera with the Camera helper, run frames and then read its transform or the render
 * camera. The look-ahead test builds its own KitStage instead, because it needs a real character
 * that turns on key input.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Kit.Characters;
using Plumbix.Tests.Kit.Managers;
using Plumbix.Tests.Physics;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Tests.Kit.Camera;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// Declared before hero because field initializers run in textual order, and hero is created
    /// without naming a host.
    /// </summary>
    private readonly KitWorld world = new();
    private readonly GameObject hero = new("Hero");

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheHeroDriftsSmoothlyAgainstTheViewThroughFramesOfUnevenLength()
    {
        // Running at 6 tiles/s, moved only by physics steps, while frames alternate between 144 Hz and 50 Hz.
        hero.AddComponent<FixedStepDriver>(d => d.Action = () => hero.Transform.Position += new Vector2(0.1f, 0));
        var camera = Camera(c => c.Target = hero.Transform);
        var offsets = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Steps are 1/60 s, so a 1/144 s frame runs no step or one, and a 1/50 s frame one or
            // two. The hero therefore moves in uneven jumps of 0, 0.1 or 0.2 tiles per frame.
            world.Host.RunFrame(frame % 2 == 0 ? 1.0 / 144 : 1.0 / 50);
            offsets.Add(hero.Transform.Position.X - camera.Transform.Position.X);
        }

        // Compares each offset with the next. A negative change means the view gained on the hero
        // in that frame, which would be seen as a jerk backwards.
        Assert.All(offsets.Zip(offsets.Skip(1), (before, after) => after - before), change => Assert.True(change >= -1e-4f, $"the hero jumped back by {-change} against the view"));
        // A camera glued to the hero would give offsets of 0 and pass the check above, so a real
        // lag is required too.
        Assert.True(offsets[^1] > 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void TheViewSettlesOnTheTargetPlusTheOffset(float followSpeed)
    {
        hero.Transform.Position = new Vector2(3, -2);
        var camera = Camera(c =>
        {
            c.Target = hero.Transform;
            c.Offset = new Vector2(0, 1);
            c.FollowSpeed = followSpeed;
        });
        // One frame runs with the hero at (3, -2), so the camera has to follow a move rather than
        // start at the final spot.
        world.Frames(1);
        hero.Transform.Position = new Vector2(7, 4);

        world.Seconds(2);

        // (7, 4) plus the offset (0, 1) is (7, 5). The tolerance leaves room for a smoothed follow
        // that only approaches its goal.
        Assert.True(Vector2.Distance(new Vector2(7, 5), camera.Transform.Position) < 1e-3f, $"the view rests at {camera.Transform.Position}");
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(5f, 5f)]
    [InlineData(20f, 12f)]
    public void TheZoomStaysBetweenItsMinimumAndMaximum(float wanted, float shown)
    {
        var camera = Camera(c =>
        {
            c.MinimumZoom = 3;
            c.MaximumZoom = 12;
        });
        camera.Zoom = wanted;

        world.Frames(1);

        // The limited value is read from the render camera, so the test also covers handing it on:
        // 1 is raised to 3, 5 passes and 20 is cut to 12.
        Assert.Equal(shown, camera.GetComponent<RenderCamera>()!.OrthographicSize);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, 20f)]
    [InlineData(-6f, 25f)]
    [InlineData(20f, 10f)]
    public void TheViewNeverShowsOutsideTheLevel(float x, float y)
    {
        var level = new GameObject("Level").AddComponent<LevelManager>(l => l.Bounds = LevelBounds.FromMinMax(Vector2.Zero, new Vector2(40, 20)));
        hero.Transform.Position = new Vector2(x, y);
        var camera = Camera(c => c.Target = hero.Transform);

        world.Frames(1);

        var (width, height) = world.Host.ScreenSize;
        // Zoom is half the view's height, so half the width is that times the screen's aspect
        // ratio.
        var half = new Vector2(camera.Zoom * width / height, camera.Zoom);
        var center = camera.Transform.Position;
        Assert.True(center.X - half.X >= level.Bounds.Min.X - 1e-4f && center.X + half.X <= level.Bounds.Max.X + 1e-4f, $"x {center.X}");
        Assert.True(center.Y - half.Y >= level.Bounds.Min.Y - 1e-4f && center.Y + half.Y <= level.Bounds.Max.Y + 1e-4f, $"y {center.Y}");
        // The view must centre exactly on the hero only where it fits around him unclamped. Of the
        // four rows only (20, 10) can get here, as the others have him on or beyond an edge.
        if (Math.Abs(x - 20) + half.X <= 20 && Math.Abs(y - 10) + half.Y <= 10)
        {
            Assert.Equal(hero.Transform.Position, center);
        }
    }

    [Fact]
    public void TheViewLeansAheadOfTheHeroWhereHeFacesAndSwingsRoundWhenHeTurns()
    {
        using var stage = new KitStage();
        stage.Block(-20, -1, 40, 1);
        var character = stage.Hero(0, 0);
        var obj = new GameObject("Main Camera", stage.Host);
        obj.AddComponent<RenderCamera>();
        var camera = obj.AddComponent<CameraController>(c =>
        {
            c.Target = character.Transform;
            c.LookAhead = 2f;
            c.ClampToLevelBounds = false;
        });
        // Positive when the view is ahead to the right, negative when it is ahead to the left.
        float Lean() => camera.Transform.Position.X - character.Transform.Position.X;

        stage.Run(180);
        Assert.Equal(2f, Lean(), 2);

        stage.Hold(Key.Left);
        stage.Run(3);
        stage.Release(Key.Left);
        stage.Run(6);
        // Nine steps after the key went down the lean must be strictly between its two ends, which
        // a view that snapped round at once would fail.
        Assert.InRange(Lean(), -1.9f, 1.9f);

        stage.Run(240);
        Assert.Equal(-2f, Lean(), 2);
    }

    private CameraController Camera(Action<CameraController> configure)
    {
        var obj = new GameObject("Main Camera");
        obj.AddComponent<RenderCamera>();
        return obj.AddComponent(configure);
    }
}
