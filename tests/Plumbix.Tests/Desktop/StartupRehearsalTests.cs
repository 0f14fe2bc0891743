/*
 * Checks the background rehearsal of the first scene, which draws the menu's pictures ahead of
 * time for one screen size. Each test begins a rehearsal, waits for it to finish, then asks for
 * its art with a screen size. The raster folder is the witness: the tests never create it, so its
 * presence means that pictures were written.
 */
using Plumbix.Desktop;
using Plumbix.Engine.Drawing;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Desktop;

public sealed class StartupRehearsalTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("plumbix-rehearsal-").FullName;

    private string Rasters => Path.Combine(dataFolder, RasterDiskCache.FolderName);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public async Task The_rehearsed_menu_hands_over_its_pictures_once_and_they_reach_the_disk_only_when_adopted()
    {
        var rehearsal = StartupRehearsal.Begin(MenuSceneBuilder.SceneName, 1280, 720, Rasters);
        // The wait is bounded, so a rehearsal that never finishes fails the test instead of
        // hanging the run.
        await rehearsal.Finished.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.False(Directory.Exists(Rasters));

        using var art = rehearsal.TakeArt((1280, 720));

        Assert.NotNull(art);
        Assert.True(art.CachedImageCount > 0, "the rehearsal drew none of the menu's pictures");
        // Taking the art passes ownership to the caller, who disposes it; a second request for the
        // same size gets null.
        Assert.Null(rehearsal.TakeArt((1280, 720)));
        Assert.False(Directory.Exists(Rasters));
        // Held changes are applied before the flush, and only after both steps are the PNG files
        // expected on disk.
        art.DiskCache!.ApplyHeldChanges();
        art.FlushDiskCache();
        Assert.NotEmpty(Directory.GetFiles(Rasters, "*.png"));
    }

    [Fact]
    public async Task Pictures_rehearsed_for_another_screen_size_are_not_handed_over_and_leave_no_trace()
    {
        var rehearsal = StartupRehearsal.Begin(MenuSceneBuilder.SceneName, 1280, 720, Rasters);
        await rehearsal.Finished.WaitAsync(TimeSpan.FromMinutes(1));

        // The size must match the one rehearsed, because pictures drawn for 1280 by 720 have the
        // wrong resolution at 2560 by 1440.
        Assert.Null(rehearsal.TakeArt((2560, 1440)));
        Assert.False(Directory.Exists(Rasters));
    }
}
