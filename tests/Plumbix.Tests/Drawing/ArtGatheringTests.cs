using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

/// <summary>Pictures gathered from an unseen frame and rasterised side by side are the pictures drawn one by one, and art that does not load still warns once.</summary>
public sealed class ArtGatheringTests : IDisposable
{
    private readonly TestArtFolder folder = new("plumbix-gather-");
    private readonly LogCapture log = new();

    public ArtGatheringTests()
    {
        folder.Write("flag.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 60 30"><rect x="2" y="2" width="56" height="26" rx="6" fill="#3FB8AF" stroke="#1B2A41" stroke-width="2"/></svg>""");
    }

    public static TheoryData<string[], int> Cases() => new()
    {
        { ["badge.svg"], 0 },
        { ["badge.svg", "flag.svg", "badge.svg"], 0 },
        { ["broken.svg", "flag.svg"], 1 },
        { ["missing.svg", "../outside.svg", "badge.svg"], 2 },
    };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gathered_art_rasterised_together_matches_art_drawn_one_by_one(string[] names, int warnings)
    {
        (float Width, float Height)[] sizes = [(40, 40), (90, 45), (40, 40)];
        var oneByOne = new List<byte[]>();
        using (var plain = new ArtLibrary(folder.Path))
        {
            foreach (string name in names)
            {
                oneByOne.AddRange(sizes.Select(size => plain.Get(name, size.Width, size.Height).Pixels.ToArray()));
            }
        }

        Assert.Equal(warnings, log.Warnings.Count);
        using var together = new ArtLibrary(folder.Path);
        together.BeginGathering();
        foreach (string name in names)
        {
            foreach (var (width, height) in sizes)
            {
                Assert.Equal(1, together.Get(name, width, height).Width);
            }
        }

        Assert.Equal(0, together.CachedImageCount);
        together.RasterizeGathered();
        // Two sizes of each picture that loads are held; art that does not load is left to the drawing thread.
        int loading = names.Distinct().Count(name => name is "badge.svg" or "flag.svg");
        Assert.Equal(2 * loading, together.CachedImageCount);
        var drawn = new List<byte[]>();
        foreach (string name in names)
        {
            drawn.AddRange(sizes.Select(size => together.Get(name, size.Width, size.Height).Pixels.ToArray()));
        }

        Assert.Equal(oneByOne, drawn);
        Assert.Equal(2 * warnings, log.Warnings.Count);
    }
}
