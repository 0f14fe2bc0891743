using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// Passes drawing through to a backend, but turns nested clips into their intersection, so a
/// backend that keeps only one clip rectangle still honours a mask inside a mask.
/// </summary>
internal sealed class ClipStackRenderer : IRenderBackend
{
    private readonly Stack<Rect> clips = new();
    private IRenderBackend inner = null!;

    public int Depth => clips.Count;

    public void Begin(IRenderBackend target)
    {
        inner = target;
        clips.Clear();
    }

    public void BeginFrame(Color clear) => inner.BeginFrame(clear);

    public void DrawImage(RgbaImage image, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint) =>
        inner.DrawImage(image, source, destination, origin, rotationDegrees, tint);

    public void FillRect(Rect rect, Color color) => inner.FillRect(rect, color);

    public void FillRoundedRect(Rect rect, float radius, Color color) => inner.FillRoundedRect(rect, radius, color);

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => inner.StrokeRoundedRect(rect, radius, thickness, color);

    public void FillCircle(Vector2 center, float radius, Color color) => inner.FillCircle(center, radius, color);

    public void PushClip(Rect rect)
    {
        Rect clip = clips.Count == 0 ? rect : RectMath.Intersect(clips.Peek(), rect);
        clips.Push(clip);
        inner.PushClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count > 0)
        {
            clips.Pop();
            inner.PopClip();
        }
    }

    /// <summary>Pops whatever a careless graphic left pushed, so one canvas cannot clip the next.</summary>
    public void PopAll()
    {
        while (clips.Count > 0)
        {
            PopClip();
        }
    }

    public void EndFrame() => inner.EndFrame();
}
