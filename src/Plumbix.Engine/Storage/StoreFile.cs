using Microsoft.Data.Sqlite;

namespace Plumbix.Engine.Storage;

/// <summary>
/// The open save file: one table of (key, kind, value) rows and the three prepared statements
/// that change it. Each change runs on its own, so SQLite commits it before the call returns.
/// Opening throws if the file is not a store this code can trust.
/// </summary>
internal sealed class StoreFile : IDisposable
{
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private const string SelectAllSql = "SELECT key, kind, value FROM entries";

    private const string UpsertSql =
        "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private const string DeleteSql = "DELETE FROM entries WHERE key = $key";
    private const string DeleteAllSql = "DELETE FROM entries";
    private static readonly string[] ExpectedColumns = ["key", "kind", "value"];
    private const int SqliteCantOpen = 14;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;

    private StoreFile(SqliteConnection connection)
    {
        this.connection = connection;

        upsert = connection.CreateCommand();
        upsert.CommandText = UpsertSql;
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = DeleteSql;
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = DeleteAllSql;
        deleteAll.Prepare();
    }

    /// <summary>Opens (or creates) the file and reads every row; the file is closed again if anything fails.</summary>
    public static StoreFile Open(string path, out List<KeyValuePair<string, StoredValue>> rows, out int unreadableRows)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // One connection lives as long as the store; a pooled handle would keep the file open
            // after Dispose and stop a damaged file from being moved aside.
            Pooling = false,
        }.ToString());

        try
        {
            connection.Open();

            // Only reads until the file is known to be ours: a file that gets moved aside keeps the bytes it had.
            CheckIntegrity(connection);
            if (HasTable(connection))
            {
                CheckColumns(connection);
            }

            Configure(connection);
            Execute(connection, CreateTableSql);
            rows = ReadAll(connection, out unreadableRows);
            return new StoreFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every row of a file that may not be written, changing nothing on disk; the file is
    /// closed again before this returns. With no write-ahead log beside it the file holds every
    /// commit and is read as an unchanging file (SQLite then makes no companions); with one, the
    /// log is read too, and only when its companions cannot be opened is the file read as it stands.
    /// </summary>
    public static List<KeyValuePair<string, StoredValue>> ReadOnly(string path, out int unreadableRows)
    {
        string immutable = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        var asItStands = new SqliteConnectionStringBuilder { DataSource = immutable, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        var info = new FileInfo(path + "-wal");
        if (!info.Exists || info.Length == 0)
        {
            return ReadWith(asItStands, out unreadableRows);
        }

        try
        {
            return ReadWith(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }, out unreadableRows);
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SqliteCantOpen)
        {
            return ReadWith(asItStands, out unreadableRows);
        }
    }

    public void Write(string key, StoredValue value)
    {
        upsertKey.Value = key;
        upsertKind.Value = (int)value.Kind;
        switch (value.Kind)
        {
            case StoredKind.Int:
                upsertValue.SqliteType = SqliteType.Integer;
                upsertValue.Value = value.Int;
                break;
            case StoredKind.Float:
                upsertValue.SqliteType = SqliteType.Real;
                // SQLite has no NaN real; NULL stands for it and is read back as NaN.
                upsertValue.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
                break;
            default:
                upsertValue.SqliteType = SqliteType.Text;
                upsertValue.Value = value.Text;
                break;
        }

        upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static List<KeyValuePair<string, StoredValue>> ReadWith(SqliteConnectionStringBuilder settings, out int unreadableRows)
    {
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        CheckIntegrity(connection);
        unreadableRows = 0;
        if (!HasTable(connection))
        {
            return [];
        }

        CheckColumns(connection);
        return ReadAll(connection, out unreadableRows);
    }

    private static void Configure(SqliteConnection connection)
    {
        string mode = Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            Logging.Log.Warning($"store: {connection.DataSource} runs in '{mode}' journal mode, not WAL");
        }

        // In WAL mode with synchronous=NORMAL a commit is appended to the WAL file and handed to the
        // operating system before the call returns, but not flushed to the disk. Killing the process
        // (even with SIGKILL) loses nothing that was committed, because the OS still writes those
        // pages; only a power cut or OS crash can drop the last commits, and even then the file stays
        // consistent. FULL would add an fsync per write, which costs milliseconds on ordinary disks
        // and would break the budget of a level save.
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        string verdict = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
        {
            throw new StoreFormatException($"integrity check failed: {verdict}");
        }
    }

    private static bool HasTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'entries'") != "0";

    private static void CheckColumns(SqliteConnection connection)
    {
        var columns = new List<string>();
        bool keyIsPrimary = false;
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('entries')";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                string name = reader.GetString(0);
                columns.Add(name);
                keyIsPrimary |= name == ExpectedColumns[0] && reader.GetInt64(1) == 1;
            }
        }

        if (!columns.SequenceEqual(ExpectedColumns) || !keyIsPrimary)
        {
            throw new StoreFormatException($"unexpected table layout ({string.Join(", ", columns)})");
        }
    }

    private static List<KeyValuePair<string, StoredValue>> ReadAll(SqliteConnection connection, out int unreadableRows)
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        unreadableRows = 0;
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = SelectAllSql;
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryReadValue(reader, out StoredValue value))
            {
                rows.Add(new KeyValuePair<string, StoredValue>(reader.GetString(0), value));
            }
            else
            {
                unreadableRows++;
            }
        }

        return rows;
    }

    // A row whose value does not match its kind (edited by hand, or written by a newer version) is
    // skipped rather than read as something it is not.
    private static bool TryReadValue(SqliteDataReader reader, out StoredValue value)
    {
        value = default;
        if (reader.IsDBNull(0) || reader.IsDBNull(1))
        {
            return false;
        }

        // NULL is how a NaN float is kept.
        if (reader.IsDBNull(2))
        {
            bool isNaN = reader.GetInt64(1) == (long)StoredKind.Float;
            value = isNaN ? StoredValue.Of(float.NaN) : default;
            return isNaN;
        }

        Type stored = reader.GetFieldType(2);
        switch ((StoredKind)reader.GetInt64(1))
        {
            case StoredKind.Int when stored == typeof(long):
                long number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                value = StoredValue.Of((int)number);
                return true;
            case StoredKind.Float when stored == typeof(double):
                value = StoredValue.Of((float)reader.GetDouble(2));
                return true;
            case StoredKind.Text when stored == typeof(string):
                value = StoredValue.Of(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
