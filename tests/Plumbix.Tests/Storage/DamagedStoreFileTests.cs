/*
 * Checks what SqliteKeyValueStore does when its file is damaged, read-only, not a file at all, out
 * of reach or holds bad rows. A damaged file is set aside and a new store begun, a read-only one
 * is read but not written, and bad rows are skipped; where no file can be used, values live in
 * memory. Each case has its own temporary folder and log capture, and expects exactly one warning.
 * Stores and connections are closed before the file's bytes or modes are touched from outside.
 */
using Microsoft.Data.Sqlite;
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Storage;

[Collection("Global")]
public sealed class DamagedStoreFileTests : IDisposable
{
    /// <summary>
    /// Matches SQLite's default page size, so that the damage below can be placed on page
    /// boundaries.
    /// </summary>
    private const int PageSize = 4096;
    private readonly TempFolder folder = new();
    // Some stores open on a worker thread, whose lines count too: so the class runs alone.
    private readonly LogCapture log = new(anyThread: true);

    private string StorePath => folder.File("plumbix.db");

    public static TheoryData<string> Damages => new() { "garbage", "header then garbage", "foreign table", "overwritten page" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        // The bytes are kept to show later that the file set aside is the damaged one, unchanged.
        byte[] original = MakeDamagedFile(damage);

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            store.SetInt("fresh", 1);
        }

        // Opening again shows that the new store reached the disk. It must cause no second warning
        // and no second file set aside, as both are counted after it.
        using var reopened = new SqliteKeyValueStore(StorePath);
        Assert.Equal(1, reopened.GetInt("fresh"));

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "plumbix.db.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.Warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.Contains(StorePath, warning);
        Assert.Contains(Path.GetFileName(aside), warning);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveThatCanBeReadButNotWrittenOpensReadOnlyWithItsProgressAndSaysSoOnce(bool fileReadOnly, bool folderReadOnly)
    {
        // A player's thirty marks: ten levels of stage 1 with all three.
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            using var scope = Prefs.UseForCurrentThread(store);
            for (int level = 1; level <= 10; level++)
            {
                // Three marks a level for ten levels make the 30 expected below, and level 11
                // becomes the next one available.
                Plumbix.Game.Progression.Progress.SaveLevel(1, level, true, 1, 1, 1, 0, 0);
            }
        }

        byte[] saved = File.ReadAllBytes(StorePath);
        string[] before = Directory.GetFiles(folder.Path);
        const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        try
        {
            if (fileReadOnly)
            {
                File.SetUnixFileMode(StorePath, readable);
            }

            if (folderReadOnly)
            {
                // Without write permission on the folder SQLite cannot create its journal beside
                // the file, even if the file itself is writable. The execute bits stay, because
                // the file could not be reached without them.
                File.SetUnixFileMode(folder.Path, readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
            }

            using var store = new SqliteKeyValueStore(StorePath);
            using (Prefs.UseForCurrentThread(store))
            {
                Assert.Equal(30, Plumbix.Game.Progression.Progress.TotalStars(0));
                Assert.Equal(11, Plumbix.Game.Progression.Progress.AvailableLevel(1));

                // Play goes on in memory: a new level shows as done for the session.
                Plumbix.Game.Progression.Progress.SaveLevel(2, 1, true, 1, 0, 0, 0, 0);
                // The new level was saved with one mark, so the total goes from 30 to 31 although
                // nothing can be written.
                Assert.Equal(31, Plumbix.Game.Progression.Progress.TotalStars(0));
            }

            Assert.True(store.IsReadOnly);
            Assert.False(store.IsPersistent);
            // One warning covers the opening and the later save, also when both file and folder
            // are read-only.
            string line = Assert.Single(log.Warnings);
            Assert.Contains(StorePath, line, StringComparison.Ordinal);
            Assert.Contains("nothing new is saved", line, StringComparison.Ordinal);
        }
        finally
        {
            // Write permission has to come back on the folder, or its contents could not be
            // deleted during clean-up. The store is already disposed here, so the comparisons
            // below would also show a write made on closing.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        // Nothing was moved aside, made or changed on disk.
        Assert.Equal(before, Directory.GetFiles(folder.Path));
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("device", "is a device")]
    public async Task SomethingOtherThanAFileInTheSavesPlaceIsLeftAloneAndValuesStayInMemory(string kind, string reason)
    {
        DataFileSamples.Make(kind, StorePath);

        // Opening a FIFO can block until something opens its other end. Running on a worker with a
        // five-second limit turns such a hang into a failed test, and the log capture must
        // therefore listen to other threads.
        using var store = await Task.Run(() => new SqliteKeyValueStore(StorePath)).WaitAsync(TimeSpan.FromSeconds(5));
        store.SetInt("stars", 3);

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("stars"));
        string line = Assert.Single(log.Warnings);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "plumbix.db.corrupt-*"));
    }

    [Fact]
    public void UnusableLocationFallsBackToMemoryWithAWarning()
    {
        // A file where the folder should be cannot be worked around, even by a privileged user.
        File.WriteAllText(folder.File("blocker"), "not a folder");
        string path = Path.Combine(folder.File("blocker"), "plumbix.db");

        using var store = new SqliteKeyValueStore(path);
        store.SetString("name", "pipe");

        Assert.False(store.IsPersistent);
        Assert.Equal("pipe", store.GetString("name"));
        Assert.Contains(path, Assert.Single(log.Warnings));
    }

    [Fact]
    public void RowsThatDoNotMatchTheirKindAreSkipped()
    {
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            store.SetInt("good", 3);
        }

        using (SqliteConnection connection = Connect())
        {
            // The rows are a kind the store does not know, a text under the kind of an integer,
            // and 5,000,000,000, which is above the int limit of 2,147,483,647. They are skipped
            // under one warning, and the good row keeps the file in use.
            Execute(connection, "INSERT INTO entries (key, kind, value) VALUES ('unknown kind', 9, 1), ('text as int', 1, 'x'), ('too big', 1, 5000000000)");
        }

        using var reopened = new SqliteKeyValueStore(StorePath);

        Assert.Equal(3, reopened.GetInt("good"));
        Assert.Equal(1, reopened.Count);
        Assert.Contains("3", Assert.Single(log.Warnings));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Writes one sort of damaged file at StorePath and returns its bytes. The random seed is the
    /// length of the damage's name, so a case gets the same bytes on each run under the same
    /// runtime.
    /// </summary>
    private byte[] MakeDamagedFile(string damage)
    {
        var random = new Random(damage.Length);
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(StorePath, RandomBytes(random, 3 * PageSize));
                break;
            case "header then garbage":
                // The first 16 bytes are SQLite's real file signature, so a check of the signature
                // alone would let this file through.
                File.WriteAllBytes(StorePath, [.. "SQLite format 3\0"u8, .. RandomBytes(random, 2 * PageSize)]);
                break;
            case "foreign table":
                using (SqliteConnection connection = Connect())
                {
                    // This is a sound database; only its entries table lacks the key, kind and
                    // value columns that the store uses.
                    Execute(connection, "CREATE TABLE entries (name TEXT, data BLOB)");
                }

                break;
            default:
                using (var store = new SqliteKeyValueStore(StorePath))
                {
                    // With 40 characters in each of 2000 values the file holds over 80,000 bytes,
                    // so it reaches well past the page overwritten below.
                    for (int i = 0; i < 2000; i++)
                    {
                        store.SetString("key" + i, new string('x', 40));
                    }
                }

                using (FileStream file = File.OpenWrite(StorePath))
                {
                    // Offset 3 * 4096 = 12288 is the start of the fourth page. The header and the
                    // first three pages stay whole, so the damage lies deeper in the file.
                    file.Position = 3 * PageSize;
                    file.Write(RandomBytes(random, PageSize));
                }

                break;
        }

        return File.ReadAllBytes(StorePath);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Opens the file directly, past the store. Pooling is off because a pooled connection could
    /// keep the file open after its disposal, while the test goes on to read or reopen it.
    /// </summary>
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
