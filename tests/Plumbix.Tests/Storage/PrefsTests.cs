/*
 * Checks which store the static Prefs uses: one set for the current thread comes first, then the
 * process-wide one, and after Reset the save file in the data directory is opened on first use.
 * Prefs is shared state, so the class joins the "Global" collection, whose tests xUnit does not
 * run in parallel with each other, and each test starts with Use and ends with Reset.
 */
using Plumbix.Engine.Platform;
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Storage;

[Collection("Global")]
public sealed class PrefsTests : IDisposable
{
    private readonly MemoryKeyValueStore processStore = new();

    public PrefsTests()
    {
        Prefs.Use(processStore);
    }

    [Fact]
    public void ForwardsToTheProcessStore()
    {
        Prefs.SetInt("level", 4);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("name", "pipe");
        Prefs.DeleteKey("level");

        Assert.False(processStore.HasKey("level"));
        Assert.Equal(0.25f, processStore.GetFloat("volume"));
        Assert.Equal("pipe", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("volume"));

        Prefs.DeleteAll();
        Assert.Equal(0, processStore.Count);
    }

    [Fact]
    public void ThreadStoreWinsOnItsThreadOnlyUntilDisposed()
    {
        var outer = new MemoryKeyValueStore();
        var inner = new MemoryKeyValueStore();

        using (Prefs.UseForCurrentThread(outer))
        {
            Prefs.SetInt("coins", 1);
            using (Prefs.UseForCurrentThread(inner))
            {
                Prefs.SetInt("coins", 2);
                // The other thread has no store of its own, so it must see the process store even
                // while two overrides are nested here.
                Assert.Same(processStore, StoreSeenOnAnotherThread());
            }

            // Leaving the inner scope must bring back the outer store, not the process store.
            Assert.Same(outer, Prefs.Store);
        }

        Assert.Same(processStore, Prefs.Store);
        Assert.Equal(1, outer.GetInt("coins"));
        Assert.Equal(2, inner.GetInt("coins"));
        Assert.False(processStore.HasKey("coins"));
    }

    [Fact]
    public void OpensTheSaveFileInTheDataDirectoryOnFirstUse()
    {
        using var folder = new TempFolder();
        DataDirectory.Override(folder.Path);
        try
        {
            // Drops the memory store set by the constructor; otherwise the write would go there
            // and no file would be opened.
            Prefs.Reset();
            Prefs.SetInt("best", 17);
            Assert.Equal(17, Prefs.GetInt("best"));

            // Reset closes the file it opened, so the value must come back from the disk.
            Prefs.Reset();
            using var reopened = new SqliteKeyValueStore(folder.File(Prefs.FileName));
            Assert.Equal(17, reopened.GetInt("best"));
        }
        finally
        {
            // Runs before the folder is deleted, so the save file is closed even when an assert
            // has failed.
            Prefs.Reset();
            DataDirectory.Override(null);
        }
    }

    public void Dispose() => Prefs.Reset();

    private static IKeyValueStore StoreSeenOnAnotherThread()
    {
        IKeyValueStore? seen = null;
        var thread = new Thread(() => seen = Prefs.Store);
        thread.Start();
        thread.Join();
        return seen!;
    }
}
