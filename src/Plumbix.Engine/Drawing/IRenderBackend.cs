using System.Numerics;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// What the engine needs from a GPU: textured quads from CPU pictures and a few filled shapes, in
/// window pixels with y down. The backend uploads an <see cref="RgbaImage"/> the first time it is
/// drawn and again whenever its Version changes.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);

    /// <summary>
    /// Draws the <paramref name="source"/> part of an image (in image pixels; a negative width or
    /// height flips it) into <paramref name="destination"/>, rotated by <paramref name="rotationDegrees"/>
    /// (clockwise on screen) about <paramref name="origin"/>, which is relative to the destination's corner.
    /// </summary>
    void DrawImage(RgbaImage image, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint);

    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();
}
