using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;

namespace Plumbix.Engine.Storage;

/// <summary>
/// The store the game uses. It opens "plumbix.db" in the data directory on first use, so any
/// program gets a working store without set-up. A test or headless host can swap the store for
/// the whole process, or for its own thread only; a thread's store wins over the process's.
/// </summary>
public static class Prefs
{
    public const string FileName = "plumbix.db";

    private static readonly Lock Gate = new();
    private static IKeyValueStore? processStore;
    private static bool processStoreIsOwn;

    [ThreadStatic]
    private static IKeyValueStore? threadStore;

    public static IKeyValueStore Store => threadStore ?? Volatile.Read(ref processStore) ?? OpenDefault();

    /// <summary>Makes <paramref name="store"/> the store of the whole process. The caller keeps ownership of it.</summary>
    public static void Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Replace(store);
    }

    /// <summary>Drops the process store (closing it if it was opened here); the next use opens the file in the data directory again.</summary>
    public static void Reset() => Replace(null);

    /// <summary>
    /// Makes <paramref name="store"/> the store of the calling thread until the returned scope is
    /// disposed (on the same thread); scopes nest. The caller keeps ownership of the store.
    /// </summary>
    public static IDisposable UseForCurrentThread(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var scope = new ThreadScope(threadStore);
        threadStore = store;
        return scope;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    private static IKeyValueStore OpenDefault()
    {
        lock (Gate)
        {
            if (processStore is null)
            {
                IKeyValueStore opened = OpenSaveFile();
                processStoreIsOwn = true;
                Volatile.Write(ref processStore, opened);
            }

            return processStore;
        }
    }

    // A data directory that cannot be used is said once there; the store then fails to open and keeps values in memory.
    private static IKeyValueStore OpenSaveFile() => new SqliteKeyValueStore(System.IO.Path.Combine(DataDirectory.Path, FileName));

    private static void Replace(IKeyValueStore? store)
    {
        IKeyValueStore? retired;
        lock (Gate)
        {
            retired = processStoreIsOwn ? processStore : null;
            Volatile.Write(ref processStore, store);
            processStoreIsOwn = false;
        }

        retired?.Dispose();
    }

    private sealed class ThreadScope(IKeyValueStore? previous) : IDisposable
    {
        private readonly int threadId = Environment.CurrentManagedThreadId;
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            if (Environment.CurrentManagedThreadId != threadId)
            {
                // Another thread's override cannot be reached from here; leaving it is safer than clearing ours.
                Log.Warning("store: a thread store scope was disposed on another thread and stays in place");
                return;
            }

            disposed = true;
            threadStore = previous;
        }
    }
}
