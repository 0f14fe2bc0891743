using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;

namespace Plumbix.Engine.UI;

/// <summary>
/// A picture or a plain shape. With a <see cref="Picture"/> or <see cref="Art"/> it draws that,
/// tinted by its colour; without one it draws its colour as a rectangle, or a rounded rectangle when
/// <see cref="CornerRadius"/> is set, with an optional outline and a soft shadow below, so panels
/// and buttons need no art. Sizes are in reference units. A <see cref="FillAmount"/> below 1 shows
/// only part of it: exactly for horizontal and vertical fills, as a pie of thin strips for radial.
/// </summary>
public sealed class Image : Graphic
{
    private const int ShadowLayers = 3;
    private static readonly Vector2 NoOrigin = Vector2.Zero;

    private float fillAmount = 1f;

    /// <summary>A ready picture (a generated texture); drawn instead of <see cref="Art"/> when set.</summary>
    public RgbaImage? Picture { get; set; }

    /// <summary>Art by name from the host's art cache ("star.svg"), rasterised at the size it is drawn.</summary>
    public string? Art { get; set; }

    /// <summary>
    /// The share of its drawn size that <see cref="Art"/> is rasterised at (0..1], then drawn
    /// stretched: a soft picture such as a sky looks the same from half the pixels, and a
    /// full-screen picture at half size holds a quarter of the memory.
    /// </summary>
    public float ResolutionScale { get; set; } = 1f;

    /// <summary>The part of the picture to draw, in its pixels; the whole picture when null.</summary>
    public Rect? PictureSource { get; set; }

    /// <summary>Keeps the picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Ink;

    /// <summary>Outline width; 0 draws none.</summary>
    public float OutlineThickness { get; set; }

    /// <summary>Colour of the soft shadow below; fully clear (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>How far below the shape the shadow falls.</summary>
    public float ShadowOffset { get; set; } = 10f;

    /// <summary>How far the shadow's soft edge spreads.</summary>
    public float ShadowSoftness { get; set; } = 8f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Fills from the right, the top or counter-clockwise instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Cream panel, ink outline, rounded corners and a soft shadow below.</summary>
    public void UsePanelLook()
    {
        Picture = null;
        Art = null;
        Color = Color.PanelCream;
        CornerRadius = UiStyle.PanelCornerRadius;
        OutlineColor = Color.Ink;
        OutlineThickness = UiStyle.OutlineThickness;
        ShadowColor = UiStyle.Shadow;
    }

    // The art is read while the screen wakes, ahead of its first frame.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Art is not null)
        {
            ArtCache.For(Host).ReadAhead(Art);
        }
    }

    public override void DrawGraphic(IRenderBackend renderer, Rect screenRect, float alpha)
    {
        if (fillAmount <= 0f || alpha <= 0f)
        {
            return;
        }

        Rect destination = screenRect;
        if (PreserveAspect && PictureAspect() is float aspect)
        {
            destination = RectMath.FitAspect(screenRect, aspect);
        }

        var picture = ResolvePicture(destination);
        if (fillAmount >= 1f)
        {
            DrawWhole(renderer, picture, destination, alpha);
        }
        else if (FillMethod == ImageFillMethod.Radial360)
        {
            foreach (Rect strip in FillRegion.Radial(destination, fillAmount, FillReversed))
            {
                DrawClipped(renderer, picture, strip, destination, alpha);
            }
        }
        else
        {
            DrawLinearPart(renderer, picture, destination, alpha);
        }
    }

    private bool HasDecoration => OutlineThickness > 0f || ShadowColor.A > 0f || CornerRadius > 0f;

    /// <summary>Width over height of what is drawn: the picture's source part, or the art's own size; null for a plain shape.</summary>
    private float? PictureAspect()
    {
        if (Picture is not null)
        {
            Rect source = PictureSource ?? new Rect(0, 0, Picture.Width, Picture.Height);
            return source.Height > 0f ? Math.Abs(source.Width / source.Height) : null;
        }

        if (Art is null)
        {
            return null;
        }

        Vector2 natural = ArtCache.For(Host).NaturalSize(Art);
        return natural.Y > 0f ? natural.X / natural.Y : null;
    }

    /// <summary>The picture to draw and the part of it, or null for a plain shape. Art is rasterised at the size it lands on screen.</summary>
    private (RgbaImage Image, Rect Source)? ResolvePicture(Rect destination)
    {
        if (Picture is not null)
        {
            return (Picture, PictureSource ?? new Rect(0, 0, Picture.Width, Picture.Height));
        }

        if (Art is null || destination.Width < 1f || destination.Height < 1f)
        {
            return null;
        }

        float share = Math.Clamp(ResolutionScale, 0.05f, 1f);
        RgbaImage art = ArtCache.For(Host).Get(Art, Math.Max(1f, destination.Width * share), Math.Max(1f, destination.Height * share));
        return (art, new Rect(0, 0, art.Width, art.Height));
    }

    private void DrawLinearPart(IRenderBackend renderer, (RgbaImage Image, Rect Source)? picture, Rect destination, float alpha)
    {
        Rect part = FillRegion.Linear(destination, fillAmount, FillMethod, FillReversed);
        if (HasDecoration)
        {
            DrawClipped(renderer, picture, part, destination, alpha);
        }
        else if (picture is var (image, source))
        {
            Rect sourcePart = FillRegion.Linear(source, fillAmount, FillMethod, FillReversed);
            renderer.DrawImage(image, sourcePart, part, NoOrigin, 0f, DrawColor(alpha));
        }
        else
        {
            renderer.FillRect(part, DrawColor(alpha));
        }
    }

    private void DrawClipped(IRenderBackend renderer, (RgbaImage Image, Rect Source)? picture, Rect clip, Rect destination, float alpha)
    {
        renderer.PushClip(clip);
        DrawWhole(renderer, picture, destination, alpha);
        renderer.PopClip();
    }

    private void DrawWhole(IRenderBackend renderer, (RgbaImage Image, Rect Source)? picture, Rect destination, float alpha)
    {
        float scale = ScaleFactor;
        float radius = CornerRadius * scale;
        if (picture is var (image, source))
        {
            renderer.DrawImage(image, source, destination, NoOrigin, 0f, DrawColor(alpha));
        }
        else
        {
            DrawShadow(renderer, destination, radius, scale, alpha);
            Color fill = DrawColor(alpha);
            if (radius > 0f)
            {
                renderer.FillRoundedRect(destination, radius, fill);
            }
            else
            {
                renderer.FillRect(destination, fill);
            }
        }

        DrawOutline(renderer, destination, radius, OutlineThickness * scale, OutlineColor, alpha);
    }

    private void DrawShadow(IRenderBackend renderer, Rect destination, float radius, float scale, float alpha)
    {
        if (ShadowColor.A <= 0f)
        {
            return;
        }

        // Stacked layers, each a little wider and fainter, so the edge fades instead of ending.
        float layerAlpha = 1f - MathF.Pow(1f - ShadowColor.A, 1f / ShadowLayers);
        Color layer = Clamp(ShadowColor.WithAlpha(layerAlpha), alpha);
        Rect below = RectMath.Move(destination, 0f, ShadowOffset * scale);
        for (int i = 0; i < ShadowLayers; i++)
        {
            float spread = ShadowSoftness * scale * i / (ShadowLayers - 1);
            renderer.FillRoundedRect(RectMath.Expand(below, spread), radius + spread, layer);
        }
    }

    /// <summary>An outline inside the rectangle's edge, whichever way the backend centres its stroke.</summary>
    internal static void DrawOutline(IRenderBackend renderer, Rect rect, float radius, float thickness, Color color, float alpha)
    {
        if (thickness <= 0f || color.A <= 0f)
        {
            return;
        }

        float half = thickness / 2f;
        renderer.StrokeRoundedRect(RectMath.Expand(rect, -half), Math.Max(0f, radius - half), thickness, Clamp(color, alpha));
    }
}
