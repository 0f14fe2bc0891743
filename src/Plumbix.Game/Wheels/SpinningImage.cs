using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Wheels;

/// <summary>
/// A picture drawn turned by its object's z rotation about its centre (negative angles clockwise),
/// for the wheels: a canvas lays rectangles out upright, so the turning is done here.
/// </summary>
public sealed class SpinningImage : Graphic
{
    public string? Art { get; set; }

    public override void DrawGraphic(IRenderBackend renderer, Rect screenRect, float alpha)
    {
        if (Art is null || alpha <= 0f || screenRect.Width < 1f || screenRect.Height < 1f)
        {
            return;
        }

        RgbaImage picture = ArtCache.For(Host).Get(Art, screenRect.Width, screenRect.Height);
        var origin = new Vector2(screenRect.Width / 2f, screenRect.Height / 2f);
        renderer.DrawImage(picture, new Rect(0, 0, picture.Width, picture.Height), screenRect, origin, -Transform.LocalRotation, DrawColor(alpha));
    }
}
