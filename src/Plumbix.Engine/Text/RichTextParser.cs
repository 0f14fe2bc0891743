using System.Globalization;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// Splits label text into styled runs. Understands &lt;sprite=N&gt;, &lt;sup&gt;…&lt;/sup&gt;,
/// &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; … &lt;/color&gt; (nesting), &lt;br&gt; and "\n".
/// Anything else that looks like a tag, and closing tags with nothing open, stay as plain text:
/// a typo in a translation must show, not throw. Tag names are case-insensitive.
/// An instance reuses its scratch state, so it is not for use from several threads at once.
/// </summary>
public sealed class RichTextParser
{
    // Tags are short; a '<' with no '>' close by is just a less-than sign.
    private const int MaxTagLength = 32;

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.FromHex("#FF0000"),
        ["green"] = Color.FromHex("#00FF00"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
        ["orange"] = Color.FromHex("#FF8000"),
        ["purple"] = Color.FromHex("#A020F0"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
    };

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedColorsBySpan =
        NamedColors.GetAlternateLookup<ReadOnlySpan<char>>();

    private readonly List<Color> colorStack = [];
    private int superscriptLevel;

    /// <summary>Parses <paramref name="text"/> into a new list of runs.</summary>
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        new RichTextParser().ParseInto(text, runs);
        return runs;
    }

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>.</summary>
    public void ParseInto(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        colorStack.Clear();
        superscriptLevel = 0;
        int textStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c is '\n' or '\r')
            {
                AddText(text, textStart, i, runs);
                runs.Add(RichTextRun.ForLineBreak());
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                textStart = i;
            }
            else if (c == '<' && TryTag(text, i, out int tagEnd, out Tag tag))
            {
                AddText(text, textStart, i, runs);
                Apply(tag, runs);
                i = tagEnd;
                textStart = i;
            }
            else
            {
                i++;
            }
        }

        AddText(text, textStart, text.Length, runs);
    }

    private Color? CurrentColor => colorStack.Count > 0 ? colorStack[^1] : null;

    private void AddText(string text, int start, int end, List<RichTextRun> runs)
    {
        if (end > start)
        {
            runs.Add(RichTextRun.ForText(text.AsMemory(start, end - start), CurrentColor, superscriptLevel));
        }
    }

    /// <summary>Recognises the tag at <paramref name="open"/> without applying it (the text before it is not flushed yet).</summary>
    private bool TryTag(string text, int open, out int tagEnd, out Tag tag)
    {
        tagEnd = -1;
        tag = default;
        int searchLength = Math.Min(MaxTagLength, text.Length - open - 1);
        int close = searchLength > 0 ? text.AsSpan(open + 1, searchLength).IndexOfAny('>', '<') : -1;
        if (close < 0 || text[open + 1 + close] != '>')
        {
            return false;
        }

        ReadOnlySpan<char> name = text.AsSpan(open + 1, close).Trim();
        tagEnd = open + close + 2;
        if (name.Equals("br", StringComparison.OrdinalIgnoreCase) || name.Equals("br/", StringComparison.OrdinalIgnoreCase)
            || name.Equals("br /", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.LineBreak);
            return true;
        }

        if (name.Equals("sup", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.OpenSuperscript);
            return true;
        }

        if (name.Equals("/sup", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseSuperscript);
            return superscriptLevel > 0;
        }

        if (name.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseColor);
            return colorStack.Count > 0;
        }

        if (TryValue(name, "sprite", out ReadOnlySpan<char> spriteValue))
        {
            bool valid = int.TryParse(spriteValue, NumberStyles.None, CultureInfo.InvariantCulture, out int index);
            tag = new Tag(TagKind.Sprite, SpriteIndex: index);
            return valid;
        }

        if (TryValue(name, "color", out ReadOnlySpan<char> colorValue) && TryColor(colorValue, out Color color))
        {
            tag = new Tag(TagKind.OpenColor, color);
            return true;
        }

        return false;
    }

    private void Apply(Tag tag, List<RichTextRun> runs)
    {
        switch (tag.Kind)
        {
            case TagKind.LineBreak:
                runs.Add(RichTextRun.ForLineBreak());
                break;
            case TagKind.Sprite:
                runs.Add(RichTextRun.ForSprite(tag.SpriteIndex, CurrentColor, superscriptLevel));
                break;
            case TagKind.OpenSuperscript:
                superscriptLevel++;
                break;
            case TagKind.CloseSuperscript:
                superscriptLevel--;
                break;
            case TagKind.OpenColor:
                colorStack.Add(tag.Color);
                break;
            case TagKind.CloseColor:
                colorStack.RemoveAt(colorStack.Count - 1);
                break;
        }
    }

    /// <summary>Matches "name=value" or name="value" and gives the value without quotes.</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        ReadOnlySpan<char> rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=')
        {
            return false;
        }

        rest = rest[1..].Trim();
        if (rest.Length >= 2 && rest[0] is '"' or '\'' && rest[^1] == rest[0])
        {
            rest = rest[1..^1];
        }

        value = rest;
        return rest.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value[0] == '#')
        {
            // Only the full forms: "#RGB" reads too much like a typo in running text.
            color = default;
            return (value.Length == 7 || value.Length == 9) && Color.TryParseHex(value.ToString(), out color);
        }

        return NamedColorsBySpan.TryGetValue(value, out color);
    }

    private enum TagKind
    {
        LineBreak,
        Sprite,
        OpenSuperscript,
        CloseSuperscript,
        OpenColor,
        CloseColor,
    }

    private readonly record struct Tag(TagKind Kind, Color Color = default, int SpriteIndex = -1);
}
