using System.Runtime.InteropServices;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Raylib_cs;

namespace Plumbix.Desktop.Backends;

/// <summary>
/// GPU copies of the pictures being drawn, keyed by the picture itself. A picture is uploaded the
/// first time it is drawn and again when its Version moves; one that has not been drawn for a
/// while is unloaded, so pictures the game has dropped do not pin GPU memory.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int SweepIntervalFrames = 300;
    public const int IdleFramesBeforeUnload = 600;

    private readonly Dictionary<RgbaImage, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RgbaImage> expired = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>The texture for a picture, uploading it first if needed; false when the GPU refused it.</summary>
    public bool TryGet(RgbaImage image, out Texture2D texture)
    {
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, image, out bool exists);
        if (!exists)
        {
            entry.Texture = Upload(image);
            entry.Version = image.Version;
            if (entry.Texture.Id == 0)
            {
                Log.Error($"could not upload picture '{image.Name}' ({image.Width}x{image.Height}) to the GPU");
            }
            else
            {
                // The texture holds it now; art that can be rasterised again needs no copy in memory.
                image.DropPixels();
            }
        }
        else if (entry.Version != image.Version && entry.Texture.Id != 0)
        {
            Refresh(entry.Texture, image);
            entry.Version = image.Version;
        }

        entry.LastUsedFrame = frame;
        texture = entry.Texture;
        return texture.Id != 0;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % SweepIntervalFrames == 0)
        {
            UnloadIdle();
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry.Texture);
        }

        entries.Clear();
    }

    private void UnloadIdle()
    {
        foreach (var (image, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > IdleFramesBeforeUnload)
            {
                expired.Add(image);
            }
        }

        foreach (var image in expired)
        {
            if (entries.Remove(image, out var entry))
            {
                Unload(entry.Texture);
            }
        }

        expired.Clear();
    }

    private static unsafe Texture2D Upload(RgbaImage image)
    {
        using var premultiplied = new PremultipliedCopy(image);
        var picture = new Image
        {
            Data = premultiplied.Data,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(picture);
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

            // Clamped, or bilinear sampling at an edge picks up the opposite edge.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }

        return texture;
    }

    private static unsafe void Refresh(Texture2D texture, RgbaImage image)
    {
        using var premultiplied = new PremultipliedCopy(image);
        Raylib.UpdateTexture(texture, premultiplied.Data);
    }

    /// <summary>
    /// The pixels premultiplied for the GPU, in native memory given back at once: a pooled array
    /// would keep a full-screen picture's worth of memory for the rest of the run.
    /// </summary>
    private readonly unsafe ref struct PremultipliedCopy
    {
        public PremultipliedCopy(RgbaImage image)
        {
            byte[] pixels = image.Pixels;
            Data = NativeMemory.Alloc((nuint)pixels.Length);
            PremultipliedAlpha.Premultiply(pixels, new Span<byte>(Data, pixels.Length));
        }

        public void* Data { get; }

        public void Dispose() => NativeMemory.Free(Data);
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }
}
