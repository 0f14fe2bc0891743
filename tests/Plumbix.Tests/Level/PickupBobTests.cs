using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Tests.Level;

/// <summary>The pick-ups' float moves the pictures around the view, on a map wide and high, and leaves the rest where they rest.</summary>
public sealed class PickupBobTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(6f, 3f, true)]
    [InlineData(0f, 40f, false)]
    [InlineData(0f, -40f, false)]
    [InlineData(60f, 0f, false)]
    [InlineData(60f, 40f, false)]
    public void Only_pictures_near_the_view_float(float x, float y, bool floats)
    {
        using var game = new HeadlessHost();
        var camera = new GameObject("Camera", game.Host) { Tag = RenderCamera.MainCameraTag }.AddComponent<RenderCamera>();
        camera.Transform.Position = Vector2.Zero;
        var picture = new GameObject("coin", game.Host).Transform;
        picture.Position = new Vector2(x, y);
        // Pictures in other bands and runs, so the one looked at shares its map with others.
        foreach (var (ox, oy) in new[] { (-3f, 20f), (3f, -20f), (30f, 1f), (-30f, 1f) })
        {
            var other = new GameObject("other", game.Host).Transform;
            other.Position = new Vector2(ox, oy);
            PickupBob.For(game.Host).Add(other);
        }

        PickupBob.For(game.Host).Add(picture);

        game.StepSeconds(PickupBob.Seconds);

        Assert.Equal(floats, picture.Position.Y > y + (PickupBob.Height / 2));
        Assert.Equal(x, picture.Position.X);
    }
}
