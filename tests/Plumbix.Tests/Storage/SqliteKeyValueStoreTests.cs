/*
 * Checks what the SQLite store promises beyond the common rules: values, kinds and deletions
 * outlast the store object, and writes reach the file while the store is still open. The reopening
 * tests dispose one store before they open a second on the same StorePath, so what they read must
 * come from the disk.
 */
using Microsoft.Data.Sqlite;
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StorePath => folder.File("plumbix.db");

    [Fact]
    public void ValuesKindsAndDeletionsSurviveReopening()
    {
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            StoreSamples.WriteAll(store);
            store.SetInt("replaced", 1);
            store.SetString("replaced", "now text");
            store.SetInt("deleted", 5);
            store.DeleteKey("deleted");
        }

        using var reopened = new SqliteKeyValueStore(StorePath);

        Assert.True(reopened.IsPersistent);
        StoreSamples.AssertAll(reopened);
        // The int written first must stay replaced: the file has to hold the later kind as well as
        // the later text.
        Assert.Equal(-1, reopened.GetInt("replaced", -1));
        Assert.Equal("now text", reopened.GetString("replaced"));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void DeleteAllSurvivesReopening()
    {
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            StoreSamples.WriteAll(store);
            store.DeleteAll();
            store.SetInt("after", 2);
        }

        using var reopened = new SqliteKeyValueStore(StorePath);

        // A count of 1 means that no cleared sample came back and the write after the clear was
        // kept.
        Assert.Equal(1, reopened.Count);
        Assert.Equal(2, reopened.GetInt("after"));
    }

    [Fact]
    public void WritesAreInTheFileBeforeTheStoreIsClosed()
    {
        using var store = new SqliteKeyValueStore(StorePath);
        store.SetInt("coins", 12);
        store.SetString("name", "pipe");

        // A second connection sees only what was committed.
        using var reader = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        // Pooling is off so that disposing the reader really closes its file handle before the
        // folder is deleted.
        reader.Open();
        using SqliteCommand command = reader.CreateCommand();
        command.CommandText = "SELECT count(*) FROM entries WHERE (key = 'coins' AND value = 12) OR (key = 'name' AND value = 'pipe')";
        // SQLite returns count(*) as a 64-bit integer, hence the long 2L.
        Assert.Equal(2L, command.ExecuteScalar());
    }

    public void Dispose() => folder.Dispose();
}
