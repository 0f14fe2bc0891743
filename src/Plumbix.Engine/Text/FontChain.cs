using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;
using SkiaSharp;

namespace Plumbix.Engine.Text;

/// <summary>
/// The fonts text is drawn with, in fallback order: a character comes from the first font that has
/// it (after any font that prefers its script). Files that are missing or unreadable are skipped
/// with a warning, so an empty chain is possible; text then lays out as placeholder boxes.
/// Lookups are read-only and safe from several threads.
/// </summary>
public sealed class FontChain : IDisposable
{
    /// <summary>Latin, Cyrillic, Vietnamese and Turkish.</summary>
    public const string LatinFontFile = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Hangul.</summary>
    public const string KoreanFontFile = "fonts/NanumSquareRoundB.ttf";

    /// <summary>Chinese and Japanese.</summary>
    public const string CjkFontFile = "fonts/DroidSansFallbackFull.ttf";

    // The Korean font also carries kana, CJK punctuation and full-width forms, and it sits before
    // the CJK font so Hangul comes from it (the CJK font has a few stray syllables of its own).
    // Without these preferences a Japanese line would mix the Korean font's kana with the CJK
    // font's kanji. The CJK font is regular weight, so it is thickened to sit beside the bold ones.
    private static readonly CodePointRange[] CjkPreferredRanges =
    [
        new(0x2E80, 0x2FDF), // CJK radicals, Kangxi radicals
        new(0x3000, 0x30FF), // CJK symbols and punctuation, hiragana, katakana
        new(0x3100, 0x312F), // bopomofo
        new(0x31F0, 0x31FF), // katakana phonetic extensions
        new(0x3300, 0x9FFF), // CJK compatibility, extension A, unified ideographs
        new(0xF900, 0xFAFF), // CJK compatibility ideographs
        new(0xFE30, 0xFE4F), // CJK compatibility forms
        new(0xFF00, 0xFFEF), // half-width and full-width forms
    ];

    private readonly List<LoadedFont> fonts;

    private FontChain(List<LoadedFont> fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Number of fonts that loaded.</summary>
    public int Count => fonts.Count;

    /// <summary>The game's chain from the assets folder: Comfortaa Bold, NanumSquareRound Bold, Droid Sans Fallback.</summary>
    public static FontChain LoadDefault() => Load(DefaultSources());

    /// <summary>The game's chain as sources, for callers that want to change it.</summary>
    public static IReadOnlyList<FontSource> DefaultSources() =>
    [
        new FontSource(AssetPaths.Resolve(LatinFontFile)),
        new FontSource(AssetPaths.Resolve(KoreanFontFile)),
        new FontSource(AssetPaths.Resolve(CjkFontFile), CjkPreferredRanges, Embolden: true),
    ];

    /// <summary>Loads the given fonts in order; a file that fails writes one warning and is left out.</summary>
    public static FontChain Load(IEnumerable<FontSource> sources)
    {
        var loaded = new List<LoadedFont>();
        foreach (FontSource source in sources)
        {
            LoadedFont? font = TryLoad(source);
            if (font is not null)
            {
                loaded.Add(font);
            }
        }

        return new FontChain(loaded);
    }

    /// <summary>True when some font of the chain has a glyph for <paramref name="codePoint"/>.</summary>
    public bool HasGlyph(int codePoint) => FontIndexFor(codePoint) >= 0;

    /// <summary>Index of the font that serves <paramref name="codePoint"/>, or -1 when none has it.</summary>
    public int FontIndexFor(int codePoint) => Resolve(codePoint).FontIndex;

    /// <summary>File name of font <paramref name="index"/> (e.g. "Comfortaa-Bold.ttf").</summary>
    public string FontFileName(int index) => fonts[index].FileName;

    /// <summary>Index of the loaded font with this file name, or -1 when it is not in the chain.</summary>
    public int IndexOfFont(string fileName) => fonts.FindIndex(f => string.Equals(f.FileName, fileName, StringComparison.OrdinalIgnoreCase));

    /// <summary>Releases the native typefaces.</summary>
    public void Dispose()
    {
        foreach (LoadedFont font in fonts)
        {
            font.Dispose();
        }

        fonts.Clear();
    }

    /// <summary>The font and glyph that draw <paramref name="codePoint"/>; FontIndex is -1 when none has it.</summary>
    internal GlyphRef Resolve(int codePoint)
    {
        for (int i = 0; i < fonts.Count; i++)
        {
            if (fonts[i].Prefers(codePoint))
            {
                ushort glyph = fonts[i].GlyphFor(codePoint);
                if (glyph != 0)
                {
                    return new GlyphRef(i, glyph);
                }
            }
        }

        for (int i = 0; i < fonts.Count; i++)
        {
            ushort glyph = fonts[i].GlyphFor(codePoint);
            if (glyph != 0)
            {
                return new GlyphRef(i, glyph);
            }
        }

        return GlyphRef.Missing;
    }

    internal SKTypeface Typeface(int index) => fonts[index].Typeface;

    internal bool IsEmboldened(int index) => fonts[index].Embolden;

    private static LoadedFont? TryLoad(FontSource source)
    {
        string name = Path.GetFileName(source.Path);
        if (!File.Exists(source.Path))
        {
            Log.Warning($"font file missing, skipped: {name}");
            return null;
        }

        SKTypeface? typeface;
        try
        {
            typeface = SKTypeface.FromFile(source.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"font file unreadable, skipped: {name} ({e.Message})");
            return null;
        }

        if (typeface is null || typeface.GlyphCount == 0)
        {
            typeface?.Dispose();
            Log.Warning($"font file is not a usable font, skipped: {name}");
            return null;
        }

        return new LoadedFont(name, typeface, source.PreferredRanges ?? [], source.Embolden);
    }

    private sealed class LoadedFont(string fileName, SKTypeface typeface, IReadOnlyList<CodePointRange> preferred, bool embolden) : IDisposable
    {
        // An SKFont only for character-to-glyph lookup; the size does not matter for that.
        private readonly SKFont lookup = new(typeface);

        public string FileName { get; } = fileName;

        public SKTypeface Typeface { get; } = typeface;

        public bool Embolden { get; } = embolden;

        public bool Prefers(int codePoint)
        {
            for (int i = 0; i < preferred.Count; i++)
            {
                if (preferred[i].Contains(codePoint))
                {
                    return true;
                }
            }

            return false;
        }

        public ushort GlyphFor(int codePoint) => lookup.GetGlyph(codePoint);

        public void Dispose()
        {
            lookup.Dispose();
            Typeface.Dispose();
        }
    }
}
