namespace Plumbix.Engine.Drawing;

/// <summary>
/// One-shot SVG rasterising: parse, draw into a straight-alpha <see cref="RgbaImage"/>, release.
/// Throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/> on bad input;
/// <see cref="ArtLibrary"/> is the forgiving, cached way to get game art.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>The viewBox stretched over exactly width × height pixels.</summary>
    public static RgbaImage RasterizeFile(string path, int width, int height)
    {
        using var picture = SvgPicture.FromFile(path);
        return picture.Rasterize(width, height);
    }

    /// <summary>The document's own size times scale, keeping its aspect.</summary>
    public static RgbaImage RasterizeFile(string path, float scale)
    {
        using var picture = SvgPicture.FromFile(path);
        return picture.Rasterize(scale);
    }

    public static RgbaImage RasterizeText(string svgText, int width, int height)
    {
        using var picture = SvgPicture.FromText(svgText);
        return picture.Rasterize(width, height);
    }

    public static RgbaImage RasterizeText(string svgText, float scale)
    {
        using var picture = SvgPicture.FromText(svgText);
        return picture.Rasterize(scale);
    }
}
