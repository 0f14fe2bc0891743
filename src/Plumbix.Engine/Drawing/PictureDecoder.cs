using SkiaSharp;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Makes a picture of downloaded image bytes (PNG, JPEG, WebP, GIF's first frame). Bytes that are
/// not an image, or an image larger than <see cref="MaxSide"/> on a side (a small file can unpack
/// to gigabytes), give null instead of a picture.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 2048;

    public static RgbaImage? Decode(byte[] bytes, string name = "")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return null;
        }

        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide)
        {
            return null;
        }

        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var image = new RgbaImage(size.Width, size.Height) { Name = name };
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(image.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A truncated file decodes partly; a picture with missing rows is not shown.
            return result == SKCodecResult.Success ? image : null;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>The picture as PNG bytes (for pictures served from the game's own files).</summary>
    public static byte[] EncodePng(RgbaImage picture)
    {
        // Encoded from the picture's own pixels: a copy of a full-screen picture is 8 MB more at the peak.
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(picture.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), picture.Width * 4);
            using var png = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidDataException($"picture {picture.Name} does not encode as PNG");
            return png.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
