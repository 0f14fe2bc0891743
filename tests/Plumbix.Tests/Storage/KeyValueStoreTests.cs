/*
 * Runs the same theories against a MemoryKeyValueStore and a SqliteKeyValueStore, so a rule passes
 * only if both backends keep it. Each theory receives the backend's name, and Open turns it into a
 * store and records it in opened. xUnit builds a new instance of the class for each case, so no
 * case sees another's folder or values. Dispose closes the recorded stores and then removes the
 * folder that holds the database file.
 */
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Storage;

/// <summary>The typed rules every store keeps, checked on the memory store and on a real file.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IKeyValueStore> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// Crosses both stores with the six ordered pairs of different kinds, written first and read
    /// second, which gives twelve cases. Equal pairs are left out because there the read returns
    /// the value and not the default.
    /// </summary>
    public static TheoryData<string, string, string> WrongKindReads
    {
        get
        {
            var cases = new TheoryData<string, string, string>();
            foreach (string store in new[] { "memory", "sqlite" })
            {
                cases.Add(store, "int", "float");
                cases.Add(store, "int", "text");
                cases.Add(store, "float", "int");
                cases.Add(store, "float", "text");
                cases.Add(store, "text", "int");
                cases.Add(store, "text", "float");
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesOfEveryKindReadBackExactly(string kind)
    {
        IKeyValueStore store = Open(kind);

        StoreSamples.WriteAll(store);

        StoreSamples.AssertAll(store);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefaults(string kind)
    {
        IKeyValueStore store = Open(kind);

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        // Defaults other than the implicit ones show that the caller's argument is what comes
        // back.
        Assert.Equal(-4, store.GetInt("absent", -4));
        Assert.Equal(2.5f, store.GetFloat("absent", 2.5f));
        Assert.Equal("none", store.GetString("absent", "none"));
    }

    [Theory]
    [MemberData(nameof(WrongKindReads))]
    public void ReadingAsAnotherKindGivesTheDefault(string kind, string written, string read)
    {
        IKeyValueStore store = Open(kind);

        // "12" and 12f would both pass for the int 12 if the store converted between kinds.
        switch (written)
        {
            case "int": store.SetInt("key", 12); break;
            case "float": store.SetFloat("key", 12f); break;
            default: store.SetString("key", "12"); break;
        }

        // The key must exist whatever its kind; otherwise the defaults below would also come back
        // if the write had been lost.
        Assert.True(store.HasKey("key"));
        switch (read)
        {
            case "int": Assert.Equal(-1, store.GetInt("key", -1)); break;
            case "float": Assert.Equal(-1f, store.GetFloat("key", -1f)); break;
            default: Assert.Equal("fallback", store.GetString("key", "fallback")); break;
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritingAnotherKindReplacesTheValueAndItsKind(string kind)
    {
        IKeyValueStore store = Open(kind);
        store.SetInt("coins", 40);

        store.SetString("coins", "forty");

        // A store that kept one value per key and kind would still return 40 here.
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal("forty", store.GetString("coins"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyRemovesOnlyThatKey(string kind)
    {
        IKeyValueStore store = Open(kind);
        store.SetInt("level", 3);
        store.SetFloat("volume", 0.5f);

        store.DeleteKey("level");
        // Deleting a key that was never written must neither throw nor disturb the others.
        store.DeleteKey("never-written");

        Assert.False(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level"));
        Assert.True(store.HasKey("volume"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteAllEmptiesTheStoreAndItStaysUsable(string kind)
    {
        IKeyValueStore store = Open(kind);
        StoreSamples.WriteAll(store);

        store.DeleteAll();

        Assert.All(StoreSamples.Keys, key => Assert.False(store.HasKey(key)));
        store.SetInt("after", 1);
        Assert.Equal(1, store.GetInt("after"));
    }

    public void Dispose()
    {
        // The stores go before the folder: an open database file can block deletion on Windows,
        // and TempFolder swallows the IOException, so the folder would be left behind silently.
        foreach (IKeyValueStore store in opened)
        {
            store.Dispose();
        }

        folder.Dispose();
    }

    private IKeyValueStore Open(string kind)
    {
        // Any kind other than "memory" gives the SQLite store. Two such calls in one test would
        // open the same plumbix.db, because the folder belongs to the test instance.
        IKeyValueStore store = kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(folder.File("plumbix.db"));
        opened.Add(store);
        return store;
    }
}
