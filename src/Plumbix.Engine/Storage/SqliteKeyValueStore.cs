using Microsoft.Data.Sqlite;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Storage;

/// <summary>
/// The save file: every row is read into memory when the store opens, reads are served from
/// there, and every change is committed to the SQLite file before the call returns. The store
/// never throws over its file: a damaged file is moved aside and a fresh one started, and if no
/// file can be used at all the values live in memory for the session.
/// </summary>
public sealed class SqliteKeyValueStore : CachedKeyValueStore
{
    private StoreFile? file;
    private bool writeFailureLogged;
    private bool disposed;

    public SqliteKeyValueStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        file = OpenOrStartFresh();
    }

    /// <summary>The full path of the save file.</summary>
    public string Path { get; }

    /// <summary>False when no file could be used and changes last only as long as the process.</summary>
    public bool IsPersistent => file is not null;

    public override void Dispose()
    {
        disposed = true;
        file?.Dispose();
        file = null;
    }

    private protected override void WriteValue(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            file?.Write(key, value);
        }
        catch (SqliteException error)
        {
            NoteWriteFailure(error);
        }
    }

    private protected override void WriteDelete(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            file?.Delete(key);
        }
        catch (SqliteException error)
        {
            NoteWriteFailure(error);
        }
    }

    private protected override void WriteDeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            file?.DeleteAll();
        }
        catch (SqliteException error)
        {
            NoteWriteFailure(error);
        }
    }

    private StoreFile? OpenOrStartFresh()
    {
        try
        {
            return OpenAndLoad();
        }
        catch (Exception error) when (DamagedFile.IsDamage(error))
        {
            return SetAsideAndStartFresh(error);
        }
        catch (Exception error)
        {
            // Anything else (unwritable folder, locked file, missing native library) must not reach the game.
            Log.Warning($"store: cannot open {Path} ({error.Message}); keeping values in memory for this session");
            return null;
        }
    }

    private StoreFile? SetAsideAndStartFresh(Exception damage)
    {
        string aside;
        try
        {
            aside = DamagedFile.MoveAside(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"store: {Path} is unreadable ({OneLine(damage)}) and could not be moved aside ({error.Message}); keeping values in memory for this session");
            return null;
        }

        Log.Warning($"store: {Path} is unreadable ({OneLine(damage)}); moved it to {aside} and started a fresh store");
        try
        {
            return OpenAndLoad();
        }
        catch (Exception error)
        {
            Log.Warning($"store: cannot create a fresh {Path} ({error.Message}); keeping values in memory for this session");
            return null;
        }
    }

    private StoreFile OpenAndLoad()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        StoreFile opened = StoreFile.Open(Path, out List<KeyValuePair<string, StoredValue>> rows, out int unreadableRows);
        if (unreadableRows > 0)
        {
            Log.Warning($"store: skipped {unreadableRows} unreadable row(s) in {Path}");
        }

        Load(rows);
        return opened;
    }

    // SQLite's integrity report spans lines; the log keeps one line per event.
    private static string OneLine(Exception error) =>
        string.Join(' ', error.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    // Values stay in memory either way; one line is enough to explain why they may not survive a restart.
    private void NoteWriteFailure(SqliteException error)
    {
        if (writeFailureLogged)
        {
            return;
        }

        writeFailureLogged = true;
        Log.Warning($"store: writing to {Path} failed ({error.Message}); later changes may last only for this session");
    }
}
