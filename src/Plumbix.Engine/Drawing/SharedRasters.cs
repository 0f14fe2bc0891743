using System.Collections.Concurrent;
using System.Numerics;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Pictures rasterised once for every host of the process, keyed by the SVG's content and the
/// size: headless hosts (tests, benches, replays) build the same screens over and over, and each
/// would otherwise rasterise the same art again. Not used by the game, where one host runs and
/// the cache would only keep pictures alive that the screen no longer shows.
/// </summary>
internal static class SharedRasters
{
    // Enough for every screen of the game at a few sizes; past it, pictures are not kept.
    private const long MaxBytes = 256L * 1024 * 1024;

    private static readonly ConcurrentDictionary<(string Content, int Width, int Height), RgbaImage> Images = new();

    // The drawings' own sizes: laying out a picture needs it before any raster, and learning it
    // means parsing the SVG, which costs a host more than the rest of its screen's first frame.
    private static readonly ConcurrentDictionary<string, Vector2> NaturalSizes = new(StringComparer.Ordinal);
    private static long bytes;

    /// <summary>The picture of that content at that size when some host has drawn it; null when none has.</summary>
    public static RgbaImage? Find(string content, int width, int height) => Images.GetValueOrDefault((content, width, height));

    /// <summary>The drawing's own size, measured by the first host that asks; null while it does not load.</summary>
    public static Vector2? SizeOf(string content, Func<Vector2?> measure)
    {
        if (NaturalSizes.TryGetValue(content, out var known))
        {
            return known;
        }

        if (measure() is not { } size)
        {
            return null;
        }

        NaturalSizes.TryAdd(content, size);
        return size;
    }

    public static RgbaImage GetOrAdd(string content, int width, int height, Func<RgbaImage> rasterise)
    {
        var key = (content, width, height);
        if (Images.TryGetValue(key, out var known))
        {
            return known;
        }

        var image = rasterise();
        if (Interlocked.Read(ref bytes) + image.Pixels.Length > MaxBytes)
        {
            return image;
        }

        if (Images.TryAdd(key, image))
        {
            Interlocked.Add(ref bytes, image.Pixels.Length);
            return image;
        }

        return Images[key];
    }
}
