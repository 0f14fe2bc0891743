namespace Plumbix.Engine.Storage;

/// <summary>A store that lives and dies with the process: for tests and headless hosts.</summary>
public sealed class MemoryKeyValueStore : CachedKeyValueStore
{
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
