using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. The UI system walks each canvas in hierarchy order and calls
/// <see cref="DrawGraphic"/> on every active graphic with its window-pixel rectangle (its
/// RectTransform's, or its parent's when it has none, moved down while its button is pressed) and
/// the product of the canvas-group alphas above it. A subclass anywhere draws through that one
/// call; <see cref="DrawColor"/> gives the colour to draw with and <see cref="ScaleFactor"/> turns
/// reference units (outline widths, font sizes) into pixels.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier on <see cref="Color"/> set by the button that owns this graphic (hover, pressed); channels above 1 brighten.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>While set, drawn instead of <see cref="Color"/> (a disabled button's grey face).</summary>
    public Color? ColorOverride { get; set; }

    /// <summary>When true the graphic catches clicks, and blocks them from whatever is below, button or not.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Window pixels per reference unit of the canvas this graphic is on.</summary>
    public float ScaleFactor => RectTransform.MetricsOf(GameObject).ScaleFactor;

    /// <summary>Where the graphic is in window pixels at rest (no press offset).</summary>
    public Rect ScreenRect => RectTransform.ScreenRectOf(GameObject);

    /// <summary>Draws the graphic into <paramref name="screenRect"/> (window pixels, y down), faded by <paramref name="alpha"/>.</summary>
    public abstract void DrawGraphic(IRenderBackend renderer, Rect screenRect, float alpha);

    /// <summary>The colour to draw with: colour (or override) times tint, its alpha times <paramref name="alpha"/>, clamped to 0..1.</summary>
    public Color DrawColor(float alpha) => Clamp((ColorOverride ?? Color).Multiply(Tint), alpha);

    internal static Color Clamp(Color color, float alpha) =>
        new(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), Math.Clamp(color.A * alpha, 0f, 1f));
}
