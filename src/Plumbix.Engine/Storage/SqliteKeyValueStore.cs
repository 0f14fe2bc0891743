using Microsoft.Data.Sqlite;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;

namespace Plumbix.Engine.Storage;

/// <summary>
/// The save file: every row is read into memory when the store opens, reads are served from
/// there, and every change is committed to the SQLite file before the call returns. The store
/// never throws over its file: a damaged file is moved aside and a fresh one started; a file that
/// can be read but not written (itself or its folder write-protected) is read as it is, so the
/// player's progress shows and plays while changes last only for the session; and if no file can
/// be used at all the values live in memory for the session.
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

    /// <summary>True when the file was read but cannot be written: what it held is here, nothing new reaches it.</summary>
    public bool IsReadOnly { get; private set; }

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
        // A FIFO or device in its place could hold the start for ever; a folder is no save file either.
        if (DataFile.NotARegularFile(Path) is { } refusal)
        {
            Log.Warning($"store: {Path} {refusal}; keeping values in memory for this session");
            return null;
        }

        // Asked before opening: a write-protected save must never be taken for a damaged one and moved aside.
        if (WriteProtection() is { } protection)
        {
            return ReadWithoutWriting(protection);
        }

        try
        {
            return OpenAndLoad();
        }
        catch (Exception error) when (DamagedFile.IsDamage(error))
        {
            return SetAsideAndStartFresh(error);
        }
        catch (Exception error) when (File.Exists(Path) && error is SqliteException or UnauthorizedAccessException or IOException)
        {
            // The file is there but will not open for writing (a read-only mount, a locked folder): read what it holds.
            return ReadWithoutWriting(OneLine(error));
        }
        catch (Exception error)
        {
            // Anything else (unwritable folder, locked file, missing native library) must not reach the game.
            Log.Warning($"store: cannot open {Path} ({error.Message}); keeping values in memory for this session");
            return null;
        }
    }

    /// <summary>Why the save file may not be written (it or its folder lacks every write permission), or null.</summary>
    private string? WriteProtection()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        if (new FileInfo(Path).IsReadOnly)
        {
            return "the file is read-only";
        }

        string? folder = System.IO.Path.GetDirectoryName(Path);
        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        return !OperatingSystem.IsWindows() && folder is not null && (File.GetUnixFileMode(folder) & anyWrite) == 0
            ? "its folder is read-only"
            : null;
    }

    private StoreFile? ReadWithoutWriting(string why)
    {
        try
        {
            var rows = StoreFile.ReadOnly(Path, out int unreadableRows);
            if (unreadableRows > 0)
            {
                Log.Warning($"store: skipped {unreadableRows} unreadable row(s) in {Path}");
            }

            Load(rows);
            IsReadOnly = true;
            Log.Warning($"store: {Path} can be read but not written ({why}); the progress in it plays, but nothing new is saved this session");
        }
        catch (Exception error)
        {
            Log.Warning($"store: cannot read {Path} ({OneLine(error)}); keeping values in memory for this session");
        }

        return null;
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
