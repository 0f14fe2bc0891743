namespace Plumbix.Engine.Storage;

/// <summary>A store that lives and dies with the process: for tests and headless hosts.</summary>
public sealed class MemoryKeyValueStore : CachedKeyValueStore
{
    public MemoryKeyValueStore()
    {
    }

    /// <summary>A store that starts with what was saved, as a game started again on its save would.</summary>
    internal MemoryKeyValueStore(IEnumerable<KeyValuePair<string, StoredValue>> saved) => Load(saved);

    private protected override void WriteValue(string key, StoredValue value)
    {
    }

    private protected override void WriteDelete(string key)
    {
    }

    private protected override void WriteDeleteAll()
    {
    }
}
