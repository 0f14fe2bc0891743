namespace Plumbix.Engine.Text;

/// <summary>
/// Where a line may wrap: after a space, and between two characters where either is Chinese or
/// Japanese (those scripts use no spaces), except before closing punctuation and small kana or
/// after opening brackets, which must stay with their neighbour.
/// </summary>
internal static class LineBreakRules
{
    private const string NoBreakBefore = "!%),.:;?]}¢°·’\"”‰′″℃、。〉》」』】〕〗〙〛゛゜ゝゞ・ヽヾーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖ々〻‐゠–〜～！％），．：；？］｝｡｣､･ｰ";
    private const string NoBreakAfter = "([{£¥‘“〈《「『【〔〖〘〚（［｛｢＄￡￥";

    /// <summary>A space a line may end on; it is dropped from the line's width when it does.</summary>
    public static bool IsBreakingSpace(int codePoint) => codePoint is ' ' or '\t' or 0x3000 or 0x2002 or 0x2003 or 0x2009;

    /// <summary>A character of a script written without spaces between words.</summary>
    public static bool IsCjk(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0x2FDF) or (>= 0x3000 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF)
            or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>True when a line may break between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsBreakingSpace(before))
        {
            return !IsBreakingSpace(after);
        }

        if (!IsCjk(before) && !IsCjk(after))
        {
            return false;
        }

        return !Contains(NoBreakBefore, after) && !Contains(NoBreakAfter, before);
    }

    private static bool Contains(string set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);
}
