namespace Plumbix.Engine.Text;

/// <summary>An inclusive range of Unicode code points, e.g. the Hangul syllables.</summary>
public readonly record struct CodePointRange(int First, int Last)
{
    /// <summary>True when <paramref name="codePoint"/> lies inside the range.</summary>
    public bool Contains(int codePoint) => codePoint >= First && codePoint <= Last;
}
