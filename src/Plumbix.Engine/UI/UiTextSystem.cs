using Plumbix.Engine.Runtime;
using Plumbix.Engine.Text;

namespace Plumbix.Engine.UI;

/// <summary>
/// The text machinery of a host, shared by all its labels: one font chain and one layout engine,
/// whose glyph atlas pages every label draws from (so a page is uploaded once per change, not per
/// label). The game's fonts load on the first layout unless <see cref="UseFonts"/> gave others.
/// </summary>
public sealed class UiTextSystem : EngineSystem, IDisposable
{
    private FontChain? fonts;
    private TextLayoutEngine? engine;
    private bool ownsFonts;

    public FontChain Fonts => fonts ??= LoadDefault();

    public TextLayoutEngine Engine => engine ??= new TextLayoutEngine(Fonts);

    public static TextLayoutEngine EngineFor(GameHost host) => host.Systems.Get<UiTextSystem>().Engine;

    /// <summary>
    /// Grows every label's text by this factor (a player's larger-text choice, at least 1). A label
    /// that then no longer fits still shrinks to its own smallest size, so text never leaves its box.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Max(1f, value) : 1f;
    }

    private float textScale = 1f;

    public static float TextScaleFor(GameHost host) => host.Systems.Get<UiTextSystem>().TextScale;

    /// <summary>Lays text out with <paramref name="chain"/> from now on (the caller keeps ownership); labels lay out again.</summary>
    public void UseFonts(FontChain chain)
    {
        DisposeEngine();
        fonts = chain;
        ownsFonts = false;
    }

    public void Dispose()
    {
        DisposeEngine();
        fonts = null;
    }

    private FontChain LoadDefault()
    {
        ownsFonts = true;
        return FontChain.LoadDefault();
    }

    private void DisposeEngine()
    {
        engine?.Dispose();
        engine = null;
        if (ownsFonts)
        {
            fonts?.Dispose();
        }

        ownsFonts = false;
    }
}
