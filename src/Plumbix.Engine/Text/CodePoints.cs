namespace Plumbix.Engine.Text;

/// <summary>Reading whole code points out of UTF-16 text.</summary>
internal static class CodePoints
{
    private const int Replacement = 0xFFFD;

    /// <summary>The code point starting at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int At(ReadOnlySpan<char> text, int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        return char.IsSurrogate(c) ? Replacement : c;
    }

    /// <summary>UTF-16 units the code point at <paramref name="index"/> takes (1 or 2).</summary>
    public static int LengthAt(ReadOnlySpan<char> text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;
}
