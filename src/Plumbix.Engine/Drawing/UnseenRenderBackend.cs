/*
 * Implements each drawing call with an empty body, so callers run their drawing code while no
 * pixel, clip or frame state is kept.
 */
using System.Numerics;

namespace Plumbix.Engine.Drawing;

/// <summary>A renderer that draws nothing: a frame drawn through it only runs the code that draws.</summary>
internal sealed class UnseenRenderBackend : IRenderBackend
{
    /// <summary>
    /// The private constructor makes this the only instance; it holds no state, so callers can
    /// share it.
    /// </summary>
    public static readonly UnseenRenderBackend Instance = new();

    private UnseenRenderBackend()
    {
    }

    public void BeginFrame(Color clear)
    {
    }

    /// <summary>
    /// Never reads the image's Pixels, so dropped pixels are not rebuilt here.
    /// </summary>
    public void DrawImage(RgbaImage image, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint)
    {
    }

    public void FillRect(Rect rect, Color color)
    {
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    /// <summary>
    /// Keeps no clip stack, so unbalanced pushes and pops go unnoticed.
    /// </summary>
    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }

    public void EndFrame()
    {
    }
}
