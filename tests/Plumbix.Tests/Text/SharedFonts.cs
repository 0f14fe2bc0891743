using Plumbix.Engine.Text;

namespace Plumbix.Tests.Text;

/// <summary>The game's font chain, loaded once for all text tests (lookups are read-only).</summary>
internal static class SharedFonts
{
    private static readonly Lazy<FontChain> LazyChain = new(FontChain.LoadDefault);

    public static FontChain Chain => LazyChain.Value;

    public static int Latin => Chain.IndexOfFont(Path.GetFileName(FontChain.LatinFontFile));

    public static int Korean => Chain.IndexOfFont(Path.GetFileName(FontChain.KoreanFontFile));

    public static int Cjk => Chain.IndexOfFont(Path.GetFileName(FontChain.CjkFontFile));
}
