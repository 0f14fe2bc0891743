/*
 * Holds the registered drawables and paints them back to front once per Draw. SpriteRenderer adds
 * itself when enabled and removes itself when disabled; both only change the registration list and
 * mark it dirty. Draw then rebuilds the sorted copy if needed and hands each drawable one shared
 * context.
 */
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Rendering;

/// <summary>Draws the world through the main camera: every registered drawable, sorted, after the camera's background.</summary>
public sealed class WorldRenderer : EngineSystem
{
    private readonly List<(IWorldDrawable Drawable, int Sequence)> drawables = new();
    /// <summary>
    /// Draw iterates this copy, so a drawable that registers or unregisters during DrawWorld does
    /// not break the loop; the change shows on the next Draw.
    /// </summary>
    private readonly List<(IWorldDrawable Drawable, int Sequence)> sorted = new();
    private int sequence;
    private bool dirty;

    public override int Order => 1000;

    public int Count => drawables.Count;

    public void Add(IWorldDrawable drawable)
    {
        // The number only grows, so a drawable that is removed and added again lands above its
        // equals in layer and order.
        drawables.Add((drawable, sequence++));
        dirty = true;
    }

    public void Remove(IWorldDrawable drawable)
    {
        int index = drawables.FindIndex(d => ReferenceEquals(d.Drawable, drawable));
        if (index >= 0)
        {
            drawables.RemoveAt(index);
            dirty = true;
        }
    }

    public override void Draw(IRenderBackend renderer)
    {
        var camera = Camera.Main;
        // Without an active camera not even the background is filled, and dirty stays set for a
        // later frame.
        if (camera is null)
        {
            return;
        }

        var screen = Host.ScreenSize;
        renderer.FillRect(new Rect(0, 0, screen.Width, screen.Height), camera.BackgroundColor);
        var context = new WorldDrawContext(renderer, camera, screen, ArtCache.For(Host));

        // Sorting keys may change at run time, so the order is checked every frame; it is usually already sorted.
        if (dirty || !IsSorted())
        {
            sorted.Clear();
            sorted.AddRange(drawables);
            sorted.Sort(Compare);
            dirty = false;
        }

        foreach (var (drawable, _) in sorted)
        {
            drawable.DrawWorld(context);
        }
    }

    private static int Compare((IWorldDrawable Drawable, int Sequence) a, (IWorldDrawable Drawable, int Sequence) b)
    {
        int byLayer = a.Drawable.SortingLayer.CompareTo(b.Drawable.SortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        int byOrder = a.Drawable.SortingOrder.CompareTo(b.Drawable.SortingOrder);
        // List.Sort is not stable; the unique sequence settles ties, so equal drawables keep their
        // registration order.
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private bool IsSorted()
    {
        for (int i = 1; i < sorted.Count; i++)
        {
            if (Compare(sorted[i - 1], sorted[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }
}
