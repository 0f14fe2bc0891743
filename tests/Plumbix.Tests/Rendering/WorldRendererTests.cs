/*
 * Checks how world positions and sprites become draw calls in a headless window of 1280 by 720
 * pixels. The constructor puts the main camera at (10, 4) with an orthographic size of 5, so ten
 * units fill the height and one unit is 72 pixels. Sprite tests create objects through the Sprite
 * helper, run a frame and read the calls the backend kept in LastFrame.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;

namespace Plumbix.Tests.Rendering;

public sealed class WorldRendererTests : IDisposable
{
    private readonly HeadlessRenderBackend renderer = new();
    private readonly GameHost host;
    private readonly Camera camera;

    public WorldRendererTests()
    {
        host = new GameHost(new ManualClock()) { ThrowHookErrors = true, Renderer = renderer, Window = new HeadlessWindow(1280, 720) };
        camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.OrthographicSize = 5);
        camera.Transform.Position = new Vector2(10, 4);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(10f, 4f, 640f, 360f)]
    [InlineData(11f, 4f, 712f, 360f)]
    [InlineData(10f, 9f, 640f, 0f)]
    [InlineData(5f, -1f, 280f, 720f)]
    public void CameraMapsWorldUnitsToPixelsWithYUp(float wx, float wy, float px, float py)
    {
        var screen = (1280, 720);
        // One unit to the right moves the pixel from 640 to 712. Five units up moves it from 360
        // to 0, because pixel rows count downwards while world Y counts upwards.
        var pixel = camera.WorldToScreen(new Vector2(wx, wy), screen);
        Assert.Equal(px, pixel.X, 3);
        Assert.Equal(py, pixel.Y, 3);
        var back = camera.ScreenToWorld(pixel, screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void SpritesDrawInLayerThenOrderThenCreationAndOffscreenOnesAreSkipped()
    {
        // Created first and with the lowest order, yet expected last: the layer is compared before
        // the order and the creation sequence.
        var red = Sprite("front", new Vector2(10, 4), layer: 1, order: 0, new Color(1, 0, 0));
        Sprite("back", new Vector2(10, 4), layer: 0, order: 5, new Color(0, 1, 0));
        Sprite("middle", new Vector2(10, 4), layer: 0, order: 9, new Color(0, 0, 1));
        // This sprite lies 70 units from the camera, while the view reaches only about 8.9 units
        // to either side, so no call may appear for it.
        Sprite("far away", new Vector2(80, 4), layer: 0, order: 0, new Color(1, 1, 0));
        host.RunFrame(1.0 / 60);

        var tints = renderer.LastFrame.Where(c => c.Kind == DrawKind.Image).Select(c => c.Color).ToList();
        Assert.Equal(new[] { new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 0, 0) }, tints);

        // The layer is changed after a frame has been drawn, so a draw order kept from that frame
        // would be caught here.
        red.SortingLayer = -1;
        host.RunFrame(1.0 / 60);
        Assert.Equal(new Color(1, 0, 0), renderer.LastFrame.First(c => c.Kind == DrawKind.Image).Color);
    }

    [Fact]
    public void ASpriteCoversItsSizeInUnitsAroundItsPivot()
    {
        var sprite = Sprite("box", new Vector2(10, 4), 0, 0, Color.White);
        sprite.Size = new Vector2(2, 1);
        host.RunFrame(1.0 / 60);

        var call = Assert.Single(renderer.LastFrame, c => c.Kind == DrawKind.Image);
        // At 72 pixels a unit, 2 by 1 units gives 144 by 72 pixels. The destination's X and Y are
        // the pixel of the sprite's position, not a corner shifted by half the size.
        Assert.Equal(new Rect(640, 360, 144, 72), call.Destination);
        Assert.Equal(1, renderer.LastFrame.Count(c => c.Kind == DrawKind.Rect));
    }

    private SpriteRenderer Sprite(string name, Vector2 at, int layer, int order, Color tint)
    {
        var sprite = new GameObject(name).AddComponent<SpriteRenderer>(s =>
        {
            s.Image = new RgbaImage(4, 4);
            s.SortingLayer = layer;
            s.SortingOrder = order;
            s.Tint = tint;
        });
        // The position is set after the component is added but before a frame runs, so the first
        // draw already uses it.
        sprite.Transform.Position = at;
        return sprite;
    }
}
