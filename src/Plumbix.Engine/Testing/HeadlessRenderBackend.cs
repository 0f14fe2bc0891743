/*
 * Draw calls gather in a working list between BeginFrame and EndFrame, and EndFrame publishes them
 * as LastFrame. Until then LastFrame still shows the previous finished frame, while LastClear
 * already holds the new colour. Each call is stamped with the clip depth current when it was made.
 */
using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Testing;

/// <summary>A renderer with no GPU: it keeps the draw calls of the last frame so tests can see what was drawn.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly List<DrawCall> building = new();
    private int clipDepth;

    public IReadOnlyList<DrawCall> LastFrame { get; private set; } = Array.Empty<DrawCall>();

    public int FramesDrawn { get; private set; }

    public Color LastClear { get; private set; }

    public void BeginFrame(Color clear)
    {
        building.Clear();
        LastClear = clear;
        clipDepth = 0;
    }

    /// <summary>
    /// Source, origin and rotation are not recorded, so tests can't assert on them.
    /// </summary>
    public void DrawImage(RgbaImage image, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint) =>
        building.Add(new DrawCall(DrawKind.Image, destination, tint, image, clipDepth));

    public void FillRect(Rect rect, Color color) => building.Add(new DrawCall(DrawKind.Rect, rect, color, null, clipDepth));

    public void FillRoundedRect(Rect rect, float radius, Color color) => building.Add(new DrawCall(DrawKind.RoundedRect, rect, color, null, clipDepth));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) =>
        building.Add(new DrawCall(DrawKind.Outline, rect, color, null, clipDepth));

    /// <summary>
    /// Stored as the bounding square: centre (10, 10) with radius 4 gives x 6, y 6, size 8 by 8.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) =>
        building.Add(new DrawCall(DrawKind.Circle, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, null, clipDepth));

    public void PushClip(Rect rect) => clipDepth++;

    /// <summary>
    /// Stops at 0, so an unmatched pop is silently absorbed.
    /// </summary>
    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);

    public void EndFrame()
    {
        // Copied because BeginFrame clears the working list for reuse.
        LastFrame = building.ToArray();
        FramesDrawn++;
    }
}
