using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Rendering;

/// <summary>
/// An orthographic camera: it looks at its transform's position and shows
/// <see cref="OrthographicSize"/> world units above and below the centre of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half of the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.FromHex("#BFE6FF");

    /// <summary>The camera the world is drawn through: the first active one tagged MainCamera, else the first active one.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            // By index: a foreach over the read-only list would allocate an enumerator per call.
            var cameras = GameHost.RequireCurrent().Lifecycle.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.IsDestroyed || !camera.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    public Vector2 Center => Transform.Position;

    /// <summary>Screen pixels per world unit for a screen of the given height.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world, (int Width, int Height) screen)
    {
        float ppu = PixelsPerUnit(screen.Height);
        Vector2 offset = world - Center;
        return new Vector2((screen.Width / 2f) + (offset.X * ppu), (screen.Height / 2f) - (offset.Y * ppu));
    }

    public Vector2 ScreenToWorld(Vector2 pixel, (int Width, int Height) screen)
    {
        float ppu = PixelsPerUnit(screen.Height);
        return Center + new Vector2((pixel.X - (screen.Width / 2f)) / ppu, ((screen.Height / 2f) - pixel.Y) / ppu);
    }

    /// <summary>The world rectangle the camera shows on a screen of the given size.</summary>
    public Rect VisibleWorld((int Width, int Height) screen)
    {
        float halfHeight = OrthographicSize;
        float halfWidth = halfHeight * screen.Width / Math.Max(1f, screen.Height);
        return new Rect(Center.X - halfWidth, Center.Y - halfHeight, halfWidth * 2, halfHeight * 2);
    }
}
