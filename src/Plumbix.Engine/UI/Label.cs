using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Text;

namespace Plumbix.Engine.UI;

/// <summary>
/// Text in a rectangle, laid out by the host's <see cref="UiTextSystem"/> at the pixel size it lands
/// on screen, so it stays sharp at any window size. Understands the inline tags of the layout engine
/// (<c>&lt;sprite=N&gt;</c> from <see cref="SpriteSet"/>, <c>&lt;sup&gt;</c>, <c>&lt;color=…&gt;</c>,
/// line breaks). Sizes are in reference units. The layout is kept until the text, a layout setting,
/// the rectangle's size or the canvas scale changes; colours, tints and fades only change how the
/// kept quads are drawn. A scale animation on the rectangle scales the kept layout instead of
/// wrapping the text anew every frame. Labels catch no clicks unless <see cref="Graphic.RaycastTarget"/>
/// is set, so text over a button never stands in its way.
/// </summary>
public sealed class Label : Graphic
{
    // Laid out as the colour of untagged text, so a colour change needs no new layout; no parsed
    // colour has negative channels.
    private static readonly Color UntaggedText = new(-1f, -1f, -1f, 1f);

    private readonly TextLayout layout = new();
    private readonly Func<int, float> spriteAspect;
    private LabelLayoutKey? laidOut;
    private float fittedPixels;

    public Label()
    {
        RaycastTarget = false;
        spriteAspect = SpriteAspect;
    }

    public string Text { get; set; } = "";

    /// <summary>Em size in reference units.</summary>
    public float FontSize { get; set; } = TextLayoutOptions.DefaultFontSize;

    /// <summary>
    /// When above 0, text that would split a word or overflow the rectangle's height is set smaller,
    /// down to this size, until it fits: a long word in one language keeps its button.
    /// </summary>
    public float MinFontSize { get; set; }

    public HorizontalTextAlignment HorizontalAlignment { get; set; } = HorizontalTextAlignment.Center;

    public VerticalTextAlignment VerticalAlignment { get; set; } = VerticalTextAlignment.Middle;

    /// <summary>Wrap lines at the rectangle's width; off, lines only break where the text says.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Ink;

    /// <summary>Outline width in reference units; 0 draws none.</summary>
    public float OutlineThickness { get; set; }

    /// <summary>Where <c>&lt;sprite=N&gt;</c> pictures come from; without a set they are left out.</summary>
    public SpriteSet? SpriteSet { get; set; }

    /// <summary>Size of the laid-out text in reference units, at the label's current rectangle.</summary>
    public Vector2 TextSize
    {
        get
        {
            float scale = ScaleFactor;
            var current = CurrentLayout(RectTransform.SpaceOf(GameObject).Layout.Size * scale, scale);
            return current is null ? Vector2.Zero : current.Size / scale;
        }
    }

    /// <summary>The em size the text is set at after shrinking to fit, in reference units (<see cref="FontSize"/> when it fits as it is).</summary>
    public float FittedFontSize
    {
        get
        {
            float scale = ScaleFactor;
            var current = CurrentLayout(RectTransform.SpaceOf(GameObject).Layout.Size * scale, scale);
            return current is null || scale <= 0f ? FontSize : fittedPixels / scale;
        }
    }

    /// <summary>How many times the text has been laid out (the cache working shows as this standing still).</summary>
    internal int LayoutCount { get; private set; }

    public override void DrawGraphic(IRenderBackend renderer, Rect screenRect, float alpha)
    {
        if (alpha <= 0f)
        {
            return;
        }

        float scale = ScaleFactor;
        Vector2 box = RectTransform.SpaceOf(GameObject).Layout.Size * scale;
        var current = CurrentLayout(box, scale);
        if (current is null)
        {
            return;
        }

        // A scaled rectangle (a popping panel) draws the kept layout scaled; at rest, glyphs sit on whole pixels.
        float stretch = box.X > 0f ? screenRect.Width / box.X : box.Y > 0f ? screenRect.Height / box.Y : 1f;
        bool atRest = MathF.Abs(stretch - 1f) < 1e-4f;
        Vector2 origin = atRest ? new Vector2(MathF.Round(screenRect.X), MathF.Round(screenRect.Y)) : screenRect.Position;
        Color textColor = ColorOverride ?? Color;
        foreach (var quad in current.Quads)
        {
            Rect destination = atRest
                ? RectMath.Move(quad.Destination, origin.X, origin.Y)
                : new Rect(origin.X + (quad.Destination.X * stretch), origin.Y + (quad.Destination.Y * stretch), quad.Destination.Width * stretch, quad.Destination.Height * stretch);
            Color color = Clamp(QuadColor(quad, textColor).Multiply(Tint), alpha);
            if (color.A <= 0f)
            {
                continue;
            }

            if (quad.Kind == TextQuadKind.Sprite)
            {
                DrawSprite(renderer, quad.SpriteIndex, destination, color);
            }
            else if (quad.Page is not null)
            {
                renderer.DrawImage(quad.Page, quad.Source, destination, Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>The layout for a box of <paramref name="box"/> pixels at <paramref name="scale"/> pixels per unit, laid out again only when its inputs changed.</summary>
    private TextLayout? CurrentLayout(Vector2 box, float scale)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return null;
        }

        var engine = UiTextSystem.EngineFor(Host);
        float grown = FontSize * UiTextSystem.TextScaleFor(Host);
        // Grown text may always shrink back to the label's own size (or its own smallest).
        float floor = MinFontSize > 0f ? MinFontSize : grown > FontSize ? FontSize : 0f;
        var key = new LabelLayoutKey(Text, engine, grown * scale, floor * scale, box.X, box.Y, Wrap, HorizontalAlignment, VerticalAlignment, LineSpacing, OutlineThickness * scale, SpriteSet);
        if (laidOut != key)
        {
            float fontPixels = key.FontPixels;
            float smallest = MathF.Min(fontPixels, key.MinFontPixels);
            LayOut(engine, key, fontPixels);
            while (key.MinFontPixels > 0f && fontPixels > smallest && Overflows(key))
            {
                fontPixels = MathF.Max(smallest, fontPixels * BestFitStep);
                LayOut(engine, key, fontPixels);
            }

            laidOut = key;
            fittedPixels = fontPixels;
        }

        return layout;
    }

    private const float BestFitStep = 0.92f;

    private void LayOut(TextLayoutEngine engine, in LabelLayoutKey key, float fontPixels)
    {
        var options = new TextLayoutOptions
        {
            FontSize = fontPixels,
            Width = key.BoxWidth,
            Height = key.BoxHeight,
            WordWrap = Wrap,
            HorizontalAlignment = HorizontalAlignment,
            VerticalAlignment = VerticalAlignment,
            LineSpacing = LineSpacing,
            Color = UntaggedText,
            OutlineWidth = key.FontPixels > 0f ? key.OutlinePixels * (fontPixels / key.FontPixels) : key.OutlinePixels,
            SpriteAspect = spriteAspect,
        };
        engine.Layout(Text, options, layout);
        LayoutCount++;
    }

    private bool Overflows(in LabelLayoutKey key) =>
        layout.BrokeWords || layout.Size.Y > key.BoxHeight + 0.5f || (!Wrap && layout.Size.X > key.BoxWidth + 0.5f);

    /// <summary>The colour a quad draws in before tint and fade; the label's alpha fades tagged text, outlines and pictures too.</summary>
    private Color QuadColor(in TextQuad quad, Color textColor) => quad.Kind switch
    {
        TextQuadKind.Outline => OutlineColor with { A = OutlineColor.A * textColor.A },
        TextQuadKind.Sprite => Color.White with { A = textColor.A },
        _ when quad.Color == UntaggedText => textColor,
        _ => quad.Color with { A = quad.Color.A * textColor.A },
    };

    private void DrawSprite(IRenderBackend renderer, int index, Rect destination, Color color)
    {
        string? art = SpriteSet?.ArtFor(index);
        if (art is null || destination.Width < 1f || destination.Height < 1f)
        {
            return;
        }

        RgbaImage image = ArtCache.For(Host).Get(art, destination.Width, destination.Height);
        renderer.DrawImage(image, new Rect(0, 0, image.Width, image.Height), destination, Vector2.Zero, 0f, color);
    }

    private float SpriteAspect(int index)
    {
        string? art = SpriteSet?.Sprites.GetValueOrDefault(index);
        if (art is null)
        {
            return 1f;
        }

        Vector2 natural = ArtCache.For(Host).NaturalSize(art);
        return natural.Y > 0f ? natural.X / natural.Y : 1f;
    }
}
