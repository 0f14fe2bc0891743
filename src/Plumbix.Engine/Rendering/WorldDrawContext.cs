using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Rendering;

/// <summary>What a world drawable needs to draw itself: the renderer, the camera mapping and the art.</summary>
public sealed class WorldDrawContext
{
    internal WorldDrawContext(IRenderBackend renderer, Camera camera, (int Width, int Height) screen, ArtLibrary art)
    {
        Renderer = renderer;
        Camera = camera;
        Screen = screen;
        Art = art;
        PixelsPerUnit = camera.PixelsPerUnit(screen.Height);
        VisibleWorld = camera.VisibleWorld(screen);
    }

    public IRenderBackend Renderer { get; }

    public Camera Camera { get; }

    public (int Width, int Height) Screen { get; }

    public ArtLibrary Art { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The world rectangle on screen; drawables outside it can skip drawing.</summary>
    public Rect VisibleWorld { get; }

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world, Screen);

    /// <summary>
    /// Draws art centred on its pivot at a world position: <paramref name="size"/> in units,
    /// rotation in degrees counter-clockwise (world convention).
    /// </summary>
    public void DrawArt(RgbaImage image, Vector2 worldPosition, Vector2 size, Vector2 pivot, float rotationDegrees, bool flipX, bool flipY, Color tint)
    {
        Vector2 screen = ToScreen(worldPosition);
        float w = MathF.Abs(size.X) * PixelsPerUnit;
        float h = MathF.Abs(size.Y) * PixelsPerUnit;
        var source = new Rect(0, 0, flipX ? -image.Width : image.Width, flipY ? -image.Height : image.Height);
        var destination = new Rect(screen.X, screen.Y, w, h);
        var origin = new Vector2(pivot.X * w, (1 - pivot.Y) * h);
        Renderer.DrawImage(image, source, destination, origin, -rotationDegrees, tint);
    }
}
