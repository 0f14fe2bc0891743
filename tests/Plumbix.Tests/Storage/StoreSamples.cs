/*
 * Holds one list of keys and boxed values that WriteAll stores and AssertAll reads back, on the
 * same store or on one reopened from its file. The runtime type of each value picks the Set or Get
 * call, so a sample must be an int, a float or a string; any other type fails the cast in the
 * default branch.
 */
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Storage;

/// <summary>Values at the edges of each kind, written and checked the same way by several tests.</summary>
internal static class StoreSamples
{
    /// <summary>
    /// Keys must be unique: a later duplicate with another value would overwrite the earlier sample
    /// and make AssertAll fail on it.
    /// </summary>
    private static readonly (string Key, object Value)[] Samples =
    [
        ("int.zero", 0),
        ("int.min", int.MinValue),
        ("int.max", int.MaxValue),
        ("float.tiny", 1.401298E-45f),
        ("float.negative-zero", -0f),
        ("float.max", float.MaxValue),
        ("float.third", 1f / 3f),
        ("float.nan", float.NaN),
        ("text.empty", ""),
        ("text.unicode", "Ünïcødé 水管 🚰\n\ttab"),
        ("text.quote", "'); DELETE FROM entries; --"),
        ("key with spaces and 'quotes'", 7),
        ("", "empty key"),
    ];

    public static IEnumerable<string> Keys => Samples.Select(sample => sample.Key);

    public static void WriteAll(IKeyValueStore store)
    {
        foreach ((string key, object value) in Samples)
        {
            switch (value)
            {
                case int number: store.SetInt(key, number); break;
                case float number: store.SetFloat(key, number); break;
                default: store.SetString(key, (string)value); break;
            }
        }
    }

    public static void AssertAll(IKeyValueStore store)
    {
        foreach ((string key, object value) in Samples)
        {
            Assert.True(store.HasKey(key), key);
            switch (value)
            {
                case int number:
                    // Flipping the lowest bit gives a default that differs from the expected
                    // number, for example 6 for 7, so a value that was not stored cannot pass.
                    Assert.Equal(number, store.GetInt(key, number ^ 1));
                    break;
                case float number:
                    // Bits, so that -0 and NaN are checked as what they are.
                    Assert.Equal(BitConverter.SingleToInt32Bits(number), BitConverter.SingleToInt32Bits(store.GetFloat(key, 99f)));
                    break;
                default:
                    Assert.Equal((string)value, store.GetString(key, "not stored"));
                    break;
            }
        }
    }
}
