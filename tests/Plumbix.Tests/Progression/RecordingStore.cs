/*
 * Wraps an in-memory store so that a test can put it behind Prefs and compare the sequence of Set
 * calls, repeats included, while reads and deletions pass through unnoted.
 */
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Progression;

/// <summary>A memory store that also notes each write as "key=kind:value", the save format as the game writes it.</summary>
internal sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore inner = new();

    public List<string> Writes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add($"{key}=int:{value}");
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        // The invariant culture keeps a dot as the decimal sign, so expected texts match on any
        // machine.
        Writes.Add($"{key}=float:{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        // Only the kind is noted, so a test comparing Writes need not know the moment inside a
        // timer text.
        Writes.Add($"{key}=text");
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Dispose() => inner.Dispose();
}
