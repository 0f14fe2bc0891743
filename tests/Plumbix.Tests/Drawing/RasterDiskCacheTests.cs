/*
 * Exercises the on-disk raster cache by playing several runs of the game against one folder. Each
 * call to Run pairs a cache with a fresh ArtLibrary, so a second run can only get a picture from
 * disk or by drawing it again, and the cache's Hits tells which of the two happened. The art and
 * raster folders belong to one test instance and are deleted in Dispose. The tests alter files
 * between runs, so each run must have flushed before the next step looks at the folder.
 */
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

/// <summary>Rasterised art kept on disk between runs: read back as drawn, redrawn when damaged or edited, and kept within its bound.</summary>
public sealed class RasterDiskCacheTests : IDisposable
{
    private const int Side = 48;

    private readonly string art = Directory.CreateTempSubdirectory("plumbix-art-").FullName;
    private readonly string rasters = Directory.CreateTempSubdirectory("plumbix-rasters-").FullName;
    private readonly LogCapture log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty raster
    /// folder and this green badge as its only drawing.
    /// </summary>
    public RasterDiskCacheTests() => Draw("badge.svg", "#3DBE6C");

    public static TheoryData<string> Damage() => ["garbage", "truncated", "wrong size"];

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(art, recursive: true);
        Directory.Delete(rasters, recursive: true);
    }

    [Fact]
    public void A_later_run_reads_the_picture_an_earlier_run_drew_pixel_for_pixel()
    {
        byte[] drawn = Run(new RasterDiskCache(rasters));
        // A new cache over the same folder plays the later run, and its Hits counts only what that
        // run read.
        var cache = new RasterDiskCache(rasters);

        byte[] read = Run(cache);

        Assert.Equal(1, cache.Hits);
        Assert.Equal(drawn, read);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void An_edited_drawing_is_drawn_anew_not_served_its_old_picture()
    {
        byte[] before = Run(new RasterDiskCache(rasters));
        // Name and size stay the same and only the fill changes, so a cache that told pictures
        // apart by name and size alone would return the green badge here.
        Draw("badge.svg", "#E84A5F");
        var cache = new RasterDiskCache(rasters);

        byte[] after = Run(cache);

        Assert.Equal(0, cache.Hits);
        Assert.NotEqual(before, after);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_picture_is_named_once_drawn_again_and_kept_anew(string damage)
    {
        byte[] drawn = Run(new RasterDiskCache(rasters));
        string file = Directory.GetFiles(rasters, "*.png").Single();
        byte[] png = File.ReadAllBytes(file);
        // The first two cases cannot be decoded in full. The last is a valid PNG of 64 by 48 where
        // 48 by 48 was asked for, so only a check of its size can turn it down.
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => "not a picture"u8.ToArray(),
            "truncated" => png[..(png.Length / 2)],
            _ => PictureDecoder.EncodePng(new RgbaImage(Side + 16, Side)),
        });
        var damagedRun = new RasterDiskCache(rasters);

        byte[] redrawn = Run(damagedRun);

        Assert.Equal(drawn, redrawn);
        Assert.Equal(0, damagedRun.Hits);
        Assert.Single(log.Warnings, w => w.Contains("raster cache", StringComparison.Ordinal) && w.Contains(Path.GetFileName(file), StringComparison.Ordinal));
        // A third run shows that the redrawn picture replaced the damaged file: it gets the same
        // pixels, this time as a hit.
        var nextRun = new RasterDiskCache(rasters);
        Assert.Equal(drawn, Run(nextRun));
        Assert.Equal(1, nextRun.Hits);
    }

    [Fact]
    public void The_folder_stays_within_its_bound_keeping_the_pictures_used_last()
    {
        string[] colours = ["#111111", "#222222", "#333333", "#444444", "#555555", "#666666"];
        for (int i = 0; i < colours.Length; i++)
        {
            Draw($"art{i}.svg", colours[i]);
        }

        Run(new RasterDiskCache(rasters), "art0.svg");
        // Only art0 has been drawn, so the sum is the size of one picture. The six drawings differ
        // in nothing but colour and should take about the same space. At 1000 bytes each the bound
        // would be 3500, which holds three pictures but not four.
        long one = Directory.GetFiles(rasters, "*.png").Sum(f => new FileInfo(f).Length);
        long bound = (one * 3) + (one / 2);
        var cache = new RasterDiskCache(rasters, bound);
        for (int i = 1; i < colours.Length; i++)
        {
            Run(cache, $"art{i}.svg");
        }

        var kept = Directory.GetFiles(rasters, "*.png");
        Assert.True(kept.Sum(f => new FileInfo(f).Length) <= bound, "the folder is over its bound");
        Assert.Equal(3, kept.Length);
        var reader = new RasterDiskCache(rasters, bound);
        // art5 was drawn last and must still be there, while art0 was drawn first and must be
        // gone. One hit from the two reads proves both.
        Run(reader, "art5.svg");
        Run(reader, "art0.svg");
        Assert.Equal(1, reader.Hits);
    }

    [Fact]
    public void A_write_left_half_done_by_a_stopped_run_is_cleared_while_one_under_way_is_left_alone()
    {
        string stopped = Path.Combine(rasters, "A-48x48.png.17.tmp");
        string underWay = Path.Combine(rasters, "B-48x48.png.18.tmp");
        File.WriteAllText(stopped, "half");
        File.WriteAllText(underWay, "half");
        // Both leftovers have the same kind of name and content, so age alone separates them: a
        // day old counts as abandoned, just written counts as under way.
        File.SetLastWriteTimeUtc(stopped, DateTime.UtcNow.AddDays(-1));

        Run(new RasterDiskCache(rasters));

        Assert.False(File.Exists(stopped));
        Assert.True(File.Exists(underWay));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cache_holding_its_changes_reads_the_folder_but_changes_it_only_once_they_are_applied(bool applied)
    {
        // fresh.svg is not drawn before the snapshot, so the held run meets two reasons to change
        // the folder: a damaged badge and a picture that is not there yet.
        Draw("fresh.svg", "#F2C14E");
        byte[] badge = Run(new RasterDiskCache(rasters));
        string damaged = Directory.GetFiles(rasters, "*.png").Single();
        File.WriteAllBytes(damaged, "not a picture"u8.ToArray());
        var before = FolderState();
        using var anyThread = new LogCapture(anyThread: true);
        var held = new RasterDiskCache(rasters) { HoldsChanges = true };

        Assert.Equal(badge, Run(held));
        Run(held, "fresh.svg");

        // The held run returned the right badge, yet names, bytes and write times are as before
        // and the damaged file has not been reported.
        Assert.Equal(before, FolderState());
        Assert.DoesNotContain(anyThread.Warnings, w => w.Contains(Path.GetFileName(damaged), StringComparison.Ordinal));
        if (applied)
        {
            held.ApplyHeldChanges();
            // The flush has to come before the checks below, which read the folder and the
            // warnings straight away.
            held.Flush();
        }

        int reports = anyThread.Warnings.Count(w => w.Contains(Path.GetFileName(damaged), StringComparison.Ordinal));
        if (applied)
        {
            Assert.Equal(1, reports);
            var reader = new RasterDiskCache(rasters);
            Assert.Equal(badge, Run(reader));
            Run(reader, "fresh.svg");
            // One hit is the repaired badge, the other the newly kept fresh.svg.
            Assert.Equal(2, reader.Hits);
        }
        else
        {
            Assert.Equal(0, reports);
            Assert.Equal(before, FolderState());
        }
    }

    // Every file of the folder with its bytes and time.
    private string[] FolderState() =>
        Directory.GetFiles(rasters)
            .Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {Convert.ToHexString(File.ReadAllBytes(f))} {File.GetLastWriteTimeUtc(f).Ticks}")
            .ToArray();

    // One run of the game: a fresh library draws the art once and keeps what it drew.
    private byte[] Run(RasterDiskCache cache, string name = "badge.svg")
    {
        // A new library has no pictures in memory from an earlier run. The pixels are copied
        // before it is disposed, and the flush lets callers inspect the folder as soon as this
        // returns.
        using var library = new ArtLibrary(art) { DiskCache = cache };
        byte[] pixels = library.Get(name, Side, Side).Pixels.ToArray();
        library.FlushDiskCache();
        return pixels;
    }

    private void Draw(string name, string colour) => File.WriteAllText(
        Path.Combine(art, name),
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 48 48"><circle cx="24" cy="24" r="20" fill="{colour}" stroke="#1B2A41" stroke-width="3" opacity="0.8"/></svg>""");
}
