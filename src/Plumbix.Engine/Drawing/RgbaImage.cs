namespace Plumbix.Engine.Drawing;

/// <summary>
/// A CPU-side picture: straight-alpha RGBA, 4 bytes a pixel, rows top to bottom. Rasterised art,
/// glyph atlases and placeholders are all one of these; the drawing backend uploads them as textures.
/// <see cref="Version"/> rises on every change so a backend knows when to upload again.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        }

        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
    }

    private byte[]? pixels;

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; made again (once) when they were dropped after an upload.</summary>
    public byte[] Pixels => pixels ??= Rebuild?.Invoke() ?? new byte[Width * Height * 4];

    /// <summary>True while the pixels are held in memory.</summary>
    public bool HoldsPixels => pixels is not null;

    /// <summary>
    /// How to make the same pixels again (rasterised art keeps its drawing): with it, a drawing
    /// backend may drop the pixels once a texture holds them.
    /// </summary>
    public Func<byte[]>? Rebuild { get; init; }

    /// <summary>Lets the pixels go when they can be made again; a later read makes them anew.</summary>
    public void DropPixels()
    {
        if (Rebuild is not null)
        {
            pixels = null;
        }
    }

    public int Version { get; private set; }

    /// <summary>A name for log lines and debugging (usually the source file).</summary>
    public string Name { get; init; } = "";

    public void MarkChanged() => Version++;

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }

        MarkChanged();
    }
}
