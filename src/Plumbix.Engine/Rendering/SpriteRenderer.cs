using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Rendering;

/// <summary>A picture in the world: SVG art by name (or a ready image), a size in units, tint, flips and sorting.</summary>
public sealed class SpriteRenderer : Behaviour, IWorldDrawable
{
    /// <summary>Art file relative to the art folder ("star.svg"); ignored when <see cref="Image"/> is set.</summary>
    public string? Art { get; set; }

    public RgbaImage? Image { get; set; }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Where the transform's position sits on the picture, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Tint { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingLayer { get; set; }

    /// <summary>
    /// Rasterise the art at this share of its drawn size and stretch it (soft backgrounds look the
    /// same at half resolution and cost a quarter of the time and memory).
    /// </summary>
    public float ResolutionScale { get; set; } = 1f;

    public int SortingOrder { get; set; }

    public void DrawWorld(WorldDrawContext context)
    {
        if (Tint.A <= 0)
        {
            return;
        }

        Vector2 scale = Transform.LossyScale;
        Vector2 size = Size * scale;
        Vector2 position = Transform.Position;
        float extent = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
        var visible = context.VisibleWorld;
        if (position.X + extent < visible.X || position.X - extent > visible.XMax || position.Y + extent < visible.Y || position.Y - extent > visible.YMax)
        {
            return;
        }

        var image = Image ?? (Art is null ? null : context.Art.Get(Art, MathF.Abs(size.X) * context.PixelsPerUnit * ResolutionScale, MathF.Abs(size.Y) * context.PixelsPerUnit * ResolutionScale));
        if (image is null)
        {
            return;
        }

        bool flipX = FlipX ^ (scale.X < 0);
        bool flipY = FlipY ^ (scale.Y < 0);
        context.DrawArt(image, position, size, Pivot, Transform.Rotation, flipX, flipY, Tint);
    }

    protected override void OnEnable() => Host.Systems.Get<WorldRenderer>().Add(this);

    protected override void OnDisable() => Host.Systems.Get<WorldRenderer>().Remove(this);
}
