using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Audio;

/// <summary>
/// Loads clips from one folder and keeps them. A missing or unreadable file is reported once in
/// the log, naming the file and the reason, and answered with a silent placeholder from then on:
/// a sound never takes the game down. The report goes to the first thread that can be heard, so a
/// clip loaded ahead on a quiet thread is still reported when the game asks for it.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly string rootFullPath;

    public AudioClipLibrary(string folder)
    {
        Folder = folder;
        rootFullPath = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public int CachedCount
    {
        get
        {
            lock (gate)
            {
                return cache.Count;
            }
        }
    }

    /// <summary>The clip at <paramref name="relativePath"/> inside the folder, e.g. "jump.wav".</summary>
    public AudioClip Load(string relativePath)
    {
        string key = (relativePath ?? string.Empty).Replace('\\', '/');
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var entry))
            {
                entry = LoadUncached(key);
                cache[key] = entry;
            }

            if (entry.Problem is { } problem && !Log.IsQuietOnThisThread)
            {
                Log.Warning(problem);
                entry = entry with { Problem = null };
                cache[key] = entry;
            }

            return entry.Clip;
        }
    }

    /// <summary>Forgets every clip, so the next load reads the files again.</summary>
    public void Clear()
    {
        lock (gate)
        {
            cache.Clear();
        }
    }

    private Entry LoadUncached(string key)
    {
        string name = Path.GetFileNameWithoutExtension(key);
        string? path = ResolveInside(key);
        if (path is null)
        {
            return Placeholder(key, name, "the path leaves the audio folder");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Placeholder(key, name, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message);
        }

        try
        {
            return new Entry(AudioDecoder.Decode(bytes, name), null);
        }
        catch (InvalidDataException e)
        {
            return Placeholder(key, name, e.Message);
        }
    }

    private string? ResolveInside(string key)
    {
        if (key.Length == 0 || Path.IsPathRooted(key))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(rootFullPath, key.Replace('/', Path.DirectorySeparatorChar)));
        string prefix = Path.EndsInDirectorySeparator(rootFullPath) ? rootFullPath : rootFullPath + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    private static Entry Placeholder(string key, string name, string reason) =>
        new(AudioClip.Silent(name), $"audio: cannot load \"{key}\": {reason}; playing silence instead");

    /// <summary>A kept clip, and the warning about it while no one has heard it yet.</summary>
    private readonly record struct Entry(AudioClip Clip, string? Problem);
}
