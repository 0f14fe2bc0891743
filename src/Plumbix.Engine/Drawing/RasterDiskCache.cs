using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Rasterised art kept as PNG files in a folder of the data directory, named by the hash of the
/// SVG's text and the size, so the next start reads the pictures instead of drawing them again and
/// an edited drawing never meets its old picture. Files are written off the caller's thread. A file
/// that does not read back as a picture of its size is named once in the log, deleted and drawn
/// again. The folder is kept under <see cref="MaxBytes"/>: the pictures used longest ago go first.
/// </summary>
public sealed class RasterDiskCache
{
    public const string FolderName = "rasters";
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    // Part of every key: a change to how art is rasterised makes every old picture a miss.
    private const string FormatVersion = "1";

    private static readonly TimeSpan StaleWrite = TimeSpan.FromHours(1);

    private readonly object gate = new();
    private Task writes = Task.CompletedTask;
    private List<Action>? held;
    private int hits;

    public RasterDiskCache(string folder, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Folder = folder;
        MaxBytes = maxBytes;
    }

    public string Folder { get; }

    public long MaxBytes { get; }

    /// <summary>
    /// When set, the folder is only read: what the cache would change in it (pictures written,
    /// marked used, or deleted and reported as damaged) waits, in order, for
    /// <see cref="ApplyHeldChanges"/>, and is dropped with the cache if that never comes. For work
    /// done ahead that the game may adopt or throw away.
    /// </summary>
    public bool HoldsChanges
    {
        get => held is not null;
        init => held = value ? [] : null;
    }

    /// <summary>Carries out, in the background and in order, every change held so far, and holds no more.</summary>
    public void ApplyHeldChanges()
    {
        lock (gate)
        {
            var changes = held;
            held = null;
            foreach (var change in changes ?? [])
            {
                Chain(change);
            }
        }
    }

    /// <summary>Pictures read from the folder so far.</summary>
    public int Hits => Volatile.Read(ref hits);

    /// <summary>The key of a drawing: the same text gives the same key under any file name.</summary>
    /// <remarks>
    /// A 128-bit non-cryptographic hash: the folder is the player's own, so there is no one to guard
    /// against, and a cryptographic one would load the system's TLS libraries into every start.
    /// </remarks>
    public static string KeyOf(string svgText) =>
        Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(FormatVersion + "\n" + svgText)));

    /// <summary>The picture of <paramref name="key"/> at exactly <paramref name="width"/> × <paramref name="height"/>, or null when there is none to read.</summary>
    public RgbaImage? TryRead(string key, int width, int height, string name)
    {
        string path = PathOf(key, width, height);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var image = PictureDecoder.Decode(bytes, name);
        if (image is null || image.Width != width || image.Height != height)
        {
            Change(() =>
            {
                Log.Warning($"raster cache: {Path.GetFileName(path)} is damaged; drawing {name} again");
                Delete(path);
            });
            return null;
        }

        // Marks it used, so the trim keeps it over pictures not drawn lately.
        Change(() => TryTouch(path));
        Interlocked.Increment(ref hits);
        return image;
    }

    /// <summary>Keeps <paramref name="image"/> for <paramref name="key"/>, written in the background.</summary>
    public void Write(string key, RgbaImage image)
    {
        if (!Fits(image.Width, image.Height))
        {
            return;
        }

        string path = PathOf(key, image.Width, image.Height);
        var copy = new RgbaImage(image.Width, image.Height, image.Pixels);
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(() => Store(path, copy));
            }
            else
            {
                Chain(() => Store(path, copy));
            }
        }
    }

    // Called under the gate: the change runs in the background after every one before it.
    private void Chain(Action change) =>
        writes = writes.ContinueWith(_ => change(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    // A change to the folder made now, or held while the cache holds its changes.
    private void Change(Action change)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(change);
                return;
            }
        }

        change();
    }

    /// <summary>True when a picture of this size can be kept (the decoder reads pictures up to <see cref="PictureDecoder.MaxSide"/>).</summary>
    public static bool Fits(int width, int height) => width <= PictureDecoder.MaxSide && height <= PictureDecoder.MaxSide;

    /// <summary>Waits until every picture handed to <see cref="Write"/> is on disk (or given up on).</summary>
    public void Flush()
    {
        Task pending;
        lock (gate)
        {
            pending = writes;
        }

        pending.Wait();
    }

    private string PathOf(string key, int width, int height) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{key}-{width}x{height}.png"));

    private void Store(string path, RgbaImage image)
    {
        // Named for this process: two copies of the game writing the same picture never mix their bytes.
        string temporary = string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, PictureDecoder.EncodePng(image));
            File.Move(temporary, path, overwrite: true);
            Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A picture that cannot be kept is only drawn again at the next start.
            Delete(temporary);
        }
    }

    private void Trim()
    {
        var folder = new DirectoryInfo(Folder);

        // Left by a run that stopped mid-write.
        foreach (var stale in folder.GetFiles("*.tmp").Where(f => f.LastWriteTimeUtc < DateTime.UtcNow - StaleWrite))
        {
            Delete(stale.FullName);
        }

        var files = folder.GetFiles("*.png").OrderByDescending(f => f.LastWriteTimeUtc).ToArray();
        long kept = 0;
        foreach (var file in files)
        {
            kept += file.Length;
            if (kept > MaxBytes)
            {
                Delete(file.FullName);
            }
        }
    }

    private static void TryTouch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the order of the trim suffers.
        }
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written again, or trimmed, later.
        }
    }
}
