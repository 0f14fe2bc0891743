using System.Numerics;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Game art by name ("star.svg", "tiles/meadow_top.svg"), relative to the art folder, rasterised at
/// the size it is drawn and cached by file and size bucket. Never throws for bad art: a missing or
/// broken file logs one warning and draws as the <see cref="Placeholder"/>.
/// </summary>
public sealed class ArtLibrary : IDisposable
{
    /// <summary>Sizes kept per file; older sizes are dropped so a resized window does not pile up pictures.</summary>
    public const int SizesKeptPerFile = 4;

    private static readonly Vector2 FallbackSize = new(128, 128);

    private readonly string root;
    private readonly Dictionary<string, ArtEntry> entries = new(StringComparer.Ordinal);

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

    public int CachedImageCount => entries.Values.Sum(entry => entry.Images.Count);

    /// <summary>
    /// The art rasterised for drawing at width × height pixels. The image is the next size bucket up
    /// (see <see cref="ArtSizeBuckets"/>), so it may be a few pixels larger: draw it scaled to the size wanted.
    /// </summary>
    public RgbaImage Get(string name, float width, float height)
    {
        var (bucketWidth, bucketHeight) = ArtSizeBuckets.Round(width, height);
        ArtEntry entry = Load(name);
        if (entry.TryGetImage(bucketWidth, bucketHeight, out RgbaImage? cached))
        {
            return cached;
        }

        RgbaImage image = entry.Picture is null
            ? Placeholder.Create(bucketWidth, bucketHeight, $"placeholder for {name}")
            : SharesRasters && entry.Content is { } content
                ? SharedRasters.GetOrAdd(content, bucketWidth, bucketHeight, () => entry.Picture.Rasterize(bucketWidth, bucketHeight))
                : Rebuildable(entry.Picture, bucketWidth, bucketHeight);
        entry.Add(bucketWidth, bucketHeight, image);
        return image;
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

    /// <summary>True when the art loads; a failure is logged once, as with <see cref="Get"/>.</summary>
    public bool Exists(string name) => Load(name).Picture is not null;

    public void Clear()
    {
        foreach (ArtEntry entry in entries.Values)
        {
            entry.Picture?.Dispose();
        }

        entries.Clear();
    }

    public void Dispose() => Clear();

    private ArtEntry Load(string name)
    {
        if (entries.TryGetValue(name, out ArtEntry? entry))
        {
            return entry;
        }

        string? content = null;
        entry = new ArtEntry(TryParse(name, ref content), content);
        entries[name] = entry;
        return entry;
    }

    private SvgPicture? TryParse(string name, ref string? content)
    {
        string? path = PathInside(name);
        if (path is null)
        {
            Log.Warning($"art '{name}': not a path inside the art folder; drawing a placeholder");
            return null;
        }

        try
        {
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("file not found", path);
            }

            string text = File.ReadAllText(path);
            var picture = SvgPicture.FromText(text, Path.GetFileName(path));

            // What the shared rasters know the picture by: the same drawing under any name or path.
            content = SharesRasters ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text))) : null;
            return picture;
        }
        catch (FileNotFoundException)
        {
            Log.Warning($"art '{name}': file not found ({path}); drawing a placeholder");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"art '{name}': {path} does not read ({e.Message}); drawing a placeholder");
        }

        return null;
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

    private sealed class ArtEntry(SvgPicture? picture, string? content)
    {
        /// <summary>The hash of the SVG text, when pictures are shared between hosts.</summary>
        public string? Content { get; } = content;

        // Most recently used last.
        public List<(int Width, int Height, RgbaImage Image)> Images { get; } = [];

        public SvgPicture? Picture { get; } = picture;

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
