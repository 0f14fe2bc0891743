using System.Numerics;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Game art by name ("star.svg", "tiles/meadow_top.svg"), relative to the art folder, rasterised at
/// the size it is drawn and cached by file and size bucket, and on disk by content when a
/// <see cref="DiskCache"/> is given (a picture found there is used without parsing its SVG). Never
/// throws for bad art: a missing or broken file logs one warning and draws as the <see cref="Placeholder"/>.
/// </summary>
public sealed class ArtLibrary : IDisposable
{
    /// <summary>Sizes kept per file; older sizes are dropped so a resized window does not pile up pictures.</summary>
    public const int SizesKeptPerFile = 4;

    private static readonly Vector2 FallbackSize = new(128, 128);
    private static readonly RgbaImage StandIn = new(1, 1, new byte[4]) { Name = "stand-in while gathering" };

    private readonly string root;
    private readonly Dictionary<string, ArtEntry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<ArtEntry>> ahead = new(StringComparer.Ordinal);
    private List<(string Name, int Width, int Height)>? gathered;

    /// <param name="artFolder">Folder the names are relative to; the assets' "art" folder when null.</param>
    public ArtLibrary(string? artFolder = null)
    {
        root = Path.GetFullPath(artFolder ?? AssetPaths.Resolve("art"));
    }

    /// <summary>Number of rasterised pictures held (all files, all sizes).</summary>
    /// <summary>
    /// When set, pictures come from (and go to) the rasters every such library of the process
    /// shares, by content and size: headless hosts build the same screens again and again.
    /// </summary>
    internal bool SharesRasters { get; set; }

    /// <summary>Where rasterised pictures are kept between runs; none when null.</summary>
    public RasterDiskCache? DiskCache { get; set; }

    /// <summary>
    /// When set, <see cref="ReadAhead"/> reads and parses art on a worker thread: a scene's art is
    /// then parsed while the scene wakes, not when its first frame is drawn.
    /// </summary>
    public bool ReadsAhead { get; set; }

    public int CachedImageCount => entries.Values.Sum(entry => entry.Images.Count);

    /// <summary>
    /// The art rasterised for drawing at width × height pixels. The image is the next size bucket up
    /// (see <see cref="ArtSizeBuckets"/>), so it may be a few pixels larger: draw it scaled to the size wanted.
    /// </summary>
    public RgbaImage Get(string name, float width, float height)
    {
        var (bucketWidth, bucketHeight) = ArtSizeBuckets.Round(width, height);
        if (gathered is not null && !Holds(name, bucketWidth, bucketHeight))
        {
            gathered.Add((name, bucketWidth, bucketHeight));
            return StandIn;
        }

        ArtEntry entry = Load(name);
        if (entry.TryGetImage(bucketWidth, bucketHeight, out RgbaImage? cached))
        {
            return cached;
        }

        if (Produce(entry, bucketWidth, bucketHeight, out bool drawn) is not { } image)
        {
            // Asking for the picture logs why it does not load, once.
            _ = entry.Picture;
            image = Placeholder.Create(bucketWidth, bucketHeight, $"placeholder for {name}");
            drawn = false;
        }

        Keep(entry, bucketWidth, bucketHeight, image, drawn);
        return image;
    }

    /// <summary>
    /// Until <see cref="RasterizeGathered"/>, <see cref="Get"/> only notes the pictures it is asked
    /// for that are not held yet and hands back a blank stand-in: a frame drawn this way, unseen,
    /// tells which pictures the real frame will need.
    /// </summary>
    public void BeginGathering() => gathered ??= [];

    /// <summary>True between <see cref="BeginGathering"/> and <see cref="RasterizeGathered"/>: what <see cref="Get"/> hands back now is a stand-in, not to be kept.</summary>
    public bool IsGathering => gathered is not null;

    /// <summary>
    /// Rasterises every picture noted since <see cref="BeginGathering"/> side by side on worker
    /// threads (one document per thread), so the next frame finds them held. Art that does not load
    /// is left to <see cref="Get"/>, which logs it and draws the placeholder.
    /// </summary>
    public void RasterizeGathered()
    {
        var wanted = gathered;
        gathered = null;
        if (wanted is not { Count: > 0 })
        {
            return;
        }

        var jobs = wanted
            .GroupBy(request => request.Name, StringComparer.Ordinal)
            .Select(group => (Entry: Load(group.Key), Sizes: group.Select(request => (request.Width, request.Height)).Distinct().ToArray()))
            .ToArray();
        var made = new (RgbaImage? Image, bool Drawn)[jobs.Length][];
        Parallel.For(0, jobs.Length, i =>
        {
            var (entry, sizes) = jobs[i];
            made[i] = new (RgbaImage?, bool)[sizes.Length];
            for (int s = 0; s < sizes.Length; s++)
            {
                try
                {
                    made[i][s] = (Produce(entry, sizes[s].Width, sizes[s].Height, out bool drawn), drawn);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Get meets the same fault on the game's thread and reports it there.
                    made[i][s] = (null, false);
                }
            }
        });

        for (int i = 0; i < jobs.Length; i++)
        {
            for (int s = 0; s < jobs[i].Sizes.Length; s++)
            {
                if (made[i][s] is ({ } image, bool drawn))
                {
                    Keep(jobs[i].Entry, jobs[i].Sizes[s].Width, jobs[i].Sizes[s].Height, image, drawn);
                }
            }
        }
    }

    private bool Holds(string name, int width, int height) =>
        entries.TryGetValue(name, out ArtEntry? entry) && entry.Images.Exists(item => item.Width == width && item.Height == height);

    // The picture from the disk cache, the shared rasters or a fresh drawing; null when the art does
    // not load. Touches nothing but the entry, so entries may be produced side by side.
    private RgbaImage? Produce(ArtEntry entry, int width, int height, out bool drawn)
    {
        drawn = false;
        if (entry.Content is { } key && DiskCache?.TryRead(key, width, height, entry.FileName) is { } kept)
        {
            return kept;
        }

        if (entry.ParseNow().Picture is not { } picture)
        {
            return null;
        }

        if (SharesRasters && entry.Content is { } content)
        {
            return SharedRasters.GetOrAdd(content, width, height, () => picture.Rasterize(width, height));
        }

        drawn = true;
        return Rebuildable(picture, width, height);
    }

    private void Keep(ArtEntry entry, int width, int height, RgbaImage image, bool drawn)
    {
        entry.Add(width, height, image);
        if (drawn && entry.Content is { } key)
        {
            DiskCache?.Write(key, image);
        }
    }

    /// <summary>The art's own size in SVG units (a tile is 128 × 128); 128 × 128 for missing art.</summary>
    // The drawing stays with the library, so the texture's owner may let the pixels go.
    private static RgbaImage Rebuildable(SvgPicture picture, int width, int height)
    {
        RgbaImage drawn = picture.Rasterize(width, height);
        return new RgbaImage(width, height, drawn.Pixels)
        {
            Name = drawn.Name,
            Rebuild = () => picture.Rasterize(width, height).Pixels,
        };
    }

    public Vector2 NaturalSize(string name) => Load(name).Picture?.Size ?? FallbackSize;

    /// <summary>Waits for pictures still being written to the <see cref="DiskCache"/>.</summary>
    public void FlushDiskCache() => DiskCache?.Flush();

    /// <summary>
    /// Starts reading and parsing <paramref name="name"/> on a worker thread when <see cref="ReadsAhead"/>
    /// is set; the next <see cref="Get"/> takes the result if it is ready (and does the work itself if
    /// not). What the reading would log is logged by the thread that uses the art.
    /// </summary>
    public void ReadAhead(string name)
    {
        if (!ReadsAhead || entries.ContainsKey(name) || ahead.ContainsKey(name))
        {
            return;
        }

        ahead[name] = Task.Run(() =>
        {
            var entry = Read(name);
            entry.ParseNow();
            return entry;
        });
    }

    /// <summary>Done when the reading ahead of <paramref name="name"/> (if any) is done.</summary>
    internal Task WhenReadAhead(string name) => ahead.TryGetValue(name, out var reading) ? reading : Task.CompletedTask;

    /// <summary>True when the art loads; a failure is logged once, as with <see cref="Get"/>.</summary>
    public bool Exists(string name) => Load(name).Picture is not null;

    public void Clear()
    {
        foreach (ArtEntry entry in entries.Values)
        {
            entry.Dispose();
        }

        entries.Clear();
        foreach (var reading in ahead.Values)
        {
            reading.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }

        ahead.Clear();
    }

    public void Dispose()
    {
        // Pictures still being written would be lost with the process.
        FlushDiskCache();
        Clear();
    }

    private ArtEntry Load(string name)
    {
        if (entries.TryGetValue(name, out ArtEntry? entry))
        {
            return entry;
        }

        if (ahead.Remove(name, out var reading) && reading.IsCompletedSuccessfully)
        {
            entry = reading.Result;
        }
        else
        {
            // Not ready: waiting could take longer than the work (the pool may be busy), so it is done here.
            reading?.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            entry = Read(name);
        }

        entries[name] = entry;
        return entry;
    }

    // Reads the file now; parses it when a picture is first needed that no cache holds. Safe on
    // any thread: a failure is logged when the entry's picture is first asked for.
    private ArtEntry Read(string name)
    {
        string? path = PathInside(name);
        if (path is null)
        {
            return ArtEntry.Failed($"art '{name}': not a path inside the art folder; drawing a placeholder");
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ArtEntry.Failed($"art '{name}': file not found ({path}); drawing a placeholder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ArtEntry.Failed($"art '{name}': {path} does not read ({e.Message}); drawing a placeholder");
        }

        // What the shared and kept rasters know the picture by: the same drawing under any name or path.
        string? content = SharesRasters || DiskCache is not null ? RasterDiskCache.KeyOf(text) : null;
        string file = Path.GetFileName(path);
        return new ArtEntry(file, content, () => Parse(name, path, text, file));
    }

    private static (SvgPicture? Picture, string? Problem) Parse(string name, string path, string text, string file)
    {
        try
        {
            return (SvgPicture.FromText(text, file), null);
        }
        catch (InvalidDataException e)
        {
            return (null, $"art '{name}': {path} does not read ({e.Message}); drawing a placeholder");
        }
    }

    // Names come from data files, so they must not reach outside the art folder.
    private string? PathInside(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            return null;
        }

        // Art is named without its extension ("star") or with it ("star.svg").
        string file = Path.HasExtension(name) ? name : name + ".svg";
        string full = Path.GetFullPath(Path.Combine(root, file.Replace('/', Path.DirectorySeparatorChar)));
        string rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    private sealed class ArtEntry(string fileName, string? content, Func<(SvgPicture?, string?)> parse) : IDisposable
    {
        private (SvgPicture? Picture, string? Problem)? parsed;
        private bool told;

        public static ArtEntry Failed(string problem) => new(string.Empty, null, () => (null, problem));

        public string FileName { get; } = fileName;

        /// <summary>The hash of the SVG text, when pictures are shared between hosts or kept on disk.</summary>
        public string? Content { get; } = content;

        // Most recently used last.
        public List<(int Width, int Height, RgbaImage Image)> Images { get; } = [];

        /// <summary>The parsed drawing (parsed on first use, a failure logged once); null for art that does not load.</summary>
        public SvgPicture? Picture
        {
            get
            {
                var (picture, problem) = ParseNow();
                // A quiet thread (work done ahead) leaves the report to the thread that uses the art.
                if (problem is not null && !told && !Log.IsQuietOnThisThread)
                {
                    told = true;
                    Log.Warning(problem);
                }

                return picture;
            }
        }

        public (SvgPicture? Picture, string? Problem) ParseNow() => parsed ??= parse();

        public void Dispose() => parsed?.Picture?.Dispose();

        public bool TryGetImage(int width, int height, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RgbaImage? image)
        {
            int index = Images.FindIndex(item => item.Width == width && item.Height == height);
            if (index < 0)
            {
                image = null;
                return false;
            }

            var item = Images[index];
            Images.RemoveAt(index);
            Images.Add(item);
            image = item.Image;
            return true;
        }

        public void Add(int width, int height, RgbaImage image)
        {
            if (Images.Count >= SizesKeptPerFile)
            {
                Images.RemoveAt(0);
            }

            Images.Add((width, height, image));
        }
    }
}
