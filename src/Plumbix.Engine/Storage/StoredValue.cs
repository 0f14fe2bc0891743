namespace Plumbix.Engine.Storage;

/// <summary>
/// One stored value with its kind. Ints and floats share one 32-bit field so the cache entry stays
/// small; reading 2,700 keys a frame is mostly memory traffic.
/// </summary>
internal readonly struct StoredValue
{
    private readonly int number;

    private StoredValue(StoredKind kind, int number, string? text)
    {
        Kind = kind;
        this.number = number;
        Text = text;
    }

    public StoredKind Kind { get; }

    public int Int => number;

    public float Float => BitConverter.Int32BitsToSingle(number);

    public string? Text { get; }

    public static StoredValue Of(int value) => new(StoredKind.Int, value, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, value);

    /// <summary>Exact sameness: floats compare by bits so -0 and NaN payloads are not mistaken for an unchanged value.</summary>
    public bool SameAs(StoredValue other) =>
        Kind == other.Kind && number == other.number && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
