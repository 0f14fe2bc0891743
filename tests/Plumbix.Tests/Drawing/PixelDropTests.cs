/*
 * Checks that DropPixels lets go only of pixels that can be made again. A library image gives them
 * up and refills itself on the next read of Pixels, while a picture drawn by hand ignores the call
 * and keeps what was set.
 */
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

/// <summary>Once a texture holds a picture, art that can be rasterised again lets its pixels go.</summary>
public sealed class PixelDropTests
{
    [Fact]
    public void Library_art_drops_its_pixels_and_makes_the_same_ones_again_when_read()
    {
        using var library = new ArtLibrary();
        RgbaImage star = library.Get("star", 64, 64);
        byte[] before = star.Pixels.ToArray();

        star.DropPixels();

        // HoldsPixels has to be checked before Pixels is read, because that read brings the pixels
        // back.
        Assert.False(star.HoldsPixels);
        Assert.Equal(before, star.Pixels);
        Assert.True(star.HoldsPixels);
        Assert.Same(star, library.Get("star", 64, 64));
    }

    [Fact]
    public void A_picture_that_cannot_be_made_again_keeps_its_pixels()
    {
        var drawn = new RgbaImage(2, 2);
        drawn.SetPixel(1, 1, 10, 20, 30, 255);

        drawn.DropPixels();

        Assert.True(drawn.HoldsPixels);
        Assert.Equal((10, 20, 30, 255), drawn.GetPixel(1, 1));
    }
}
