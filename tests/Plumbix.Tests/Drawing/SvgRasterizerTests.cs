using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

public sealed class SvgRasterizerTests
{
    // A red square in the middle of a transparent 10 × 10 document, a half-transparent green square
    // in its top-left corner, and a quarter-opaque white one at the bottom right.
    private const string Fixture = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <rect x="3" y="3" width="4" height="4" fill="#FF0000"/>
          <rect x="0" y="0" width="2" height="2" fill="#00FF00" fill-opacity="0.5"/>
          <rect x="8" y="8" width="2" height="2" fill="#FFFFFF" fill-opacity="0.25"/>
        </svg>
        """;

    [Theory]
    [InlineData(50, 50, 255, 0, 0, 255)] // centre: opaque red
    [InlineData(20, 50, 0, 0, 0, 0)] // beside the square: transparent
    [InlineData(99, 0, 0, 0, 0, 0)] // a corner
    [InlineData(10, 10, 0, 255, 0, 128)] // half green keeps its full colour, half alpha
    [InlineData(90, 90, 255, 255, 255, 64)] // quarter white is still white, not grey
    public void Pixels_have_straight_alpha_colours(int x, int y, int r, int g, int b, int a)
    {
        RgbaImage image = SvgRasterizer.RasterizeText(Fixture, 100, 100);

        var pixel = image.GetPixel(x, y);

        Assert.InRange(pixel.A, a - 1, a + 1);
        Assert.InRange(pixel.R, r - 1, r + 1);
        Assert.InRange(pixel.G, g - 1, g + 1);
        Assert.InRange(pixel.B, b - 1, b + 1);
    }

    [Fact]
    public void The_view_box_is_stretched_over_the_requested_size()
    {
        RgbaImage image = SvgRasterizer.RasterizeText(Fixture, 40, 20);

        Assert.Equal((40, 20), (image.Width, image.Height));
        Assert.Equal(255, image.GetPixel(13, 7).A); // inside the square in both axes
        Assert.Equal(0, image.GetPixel(11, 7).A); // just left of it (x 3/10 of the width is 12)
        Assert.Equal(0, image.GetPixel(13, 5).A); // just above it (y 3/10 of the height is 6)
    }

    [Fact]
    public void A_scale_keeps_the_documents_own_aspect_and_an_offset_view_box_fills_the_image()
    {
        const string wide = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="100 50 40 10">
              <rect x="100" y="50" width="20" height="10" fill="#0000FF"/>
            </svg>
            """;

        RgbaImage image = SvgRasterizer.RasterizeText(wide, 2.5f);

        Assert.Equal((100, 25), (image.Width, image.Height));
        Assert.Equal((0, 0, 255, 255), image.GetPixel(1, 1));
        Assert.Equal((0, 0, 0, 0), image.GetPixel(98, 23));
    }

    [Theory]
    [InlineData("<svg")]
    [InlineData("not svg at all")]
    [InlineData("")]
    public void Text_that_is_not_svg_is_reported_as_invalid_data(string text)
    {
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.RasterizeText(text, 16, 16));
    }

    [Fact]
    public void A_missing_file_is_reported_as_not_found()
    {
        string path = Path.Combine(Path.GetTempPath(), $"plumbix-missing-{Guid.NewGuid():N}.svg");

        Assert.Throws<FileNotFoundException>(() => SvgRasterizer.RasterizeFile(path, 16, 16));
    }
}
