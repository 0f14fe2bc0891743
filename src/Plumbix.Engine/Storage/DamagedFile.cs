using Microsoft.Data.Sqlite;

namespace Plumbix.Engine.Storage;

/// <summary>
/// Tells a save file that is itself bad (moved aside, then a fresh one) from one that merely cannot be
/// reached right now (locked, unwritable folder), and moves a bad one out of the way.
/// </summary>
internal static class DamagedFile
{
    private const string AsideMarker = ".corrupt-";
    private const string TimestampFormat = "yyyyMMdd-HHmmss";

    // SQLite primary result codes that blame the file's contents.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    // The companions SQLite keeps next to a WAL-mode database; a stale WAL left beside a fresh file
    // would be replayed into it.
    private static readonly string[] Companions = ["-wal", "-shm"];

    public static bool IsDamage(Exception error) => error switch
    {
        StoreFormatException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase,
        _ => false,
    };

    /// <summary>Renames the file (and its WAL companions) to "name.corrupt-timestamp" beside it; returns the new name.</summary>
    public static string MoveAside(string path)
    {
        string aside = FreeAsideName(path);
        File.Move(path, aside);
        foreach (string companion in Companions)
        {
            if (File.Exists(path + companion))
            {
                File.Move(path + companion, aside + companion);
            }
        }

        return aside;
    }

    private static string FreeAsideName(string path)
    {
        string stem = path + AsideMarker + DateTime.UtcNow.ToString(TimestampFormat, System.Globalization.CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int attempt = 2; File.Exists(candidate); attempt++)
        {
            candidate = $"{stem}-{attempt}";
        }

        return candidate;
    }
}
