using System.Runtime.InteropServices;

namespace Plumbix.Engine.Storage;

/// <summary>
/// The typed rules of a store over an in-memory map; subclasses decide where changes go. Reads
/// never leave memory. Like the rest of the game a store is used from one thread.
/// </summary>
public abstract class CachedKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    /// <summary>How many keys are held.</summary>
    public int Count => values.Count;

    /// <summary>Every key with its value: for a test that saves a game as it stands and starts another from it.</summary>
    internal IEnumerable<KeyValuePair<string, StoredValue>> Entries => values;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out StoredValue value) && value.Kind == StoredKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out StoredValue value) && value.Kind == StoredKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out StoredValue value) && value.Kind == StoredKind.Text ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    // A null from a caller is kept as empty text rather than thrown back at the game.
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            WriteDelete(key);
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        WriteDeleteAll();
    }

    public virtual void Dispose()
    {
    }

    /// <summary>Fills the map from what is already saved, without writing it back.</summary>
    private protected void Load(IEnumerable<KeyValuePair<string, StoredValue>> saved)
    {
        foreach ((string key, StoredValue value) in saved)
        {
            values[key] = value;
        }
    }

    private protected abstract void WriteValue(string key, StoredValue value);

    private protected abstract void WriteDelete(string key);

    private protected abstract void WriteDeleteAll();

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref StoredValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);

        // Code that saves every frame writes the same value over and over; only changes reach the disk.
        if (existed && slot.SameAs(value))
        {
            return;
        }

        slot = value;
        WriteValue(key, value);
    }
}
