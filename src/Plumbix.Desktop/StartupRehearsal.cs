using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;

namespace Plumbix.Desktop;

/// <summary>
/// While the window opens, a throwaway headless game on a thread of its own builds the main menu
/// and runs its first frame (wake-up and start-up hooks, an update, a draw), so the code, types
/// and tables the menu needs are loaded and compiled by the time the game's own thread builds the
/// real one. It shares no state with the game: the managers, the language and the store are per
/// thread, and this one's store is in memory and its data folder a temporary one, removed after.
/// The pictures its frame shows are rasterised side by side into an art library of their own,
/// which the game adopts if it is ready in time (<see cref="TakeArt"/>); that library reads the
/// player's kept pictures but changes nothing on disk until adopted. The rehearsal logs nothing, a
/// fault in it only costs the head start, and the game never waits for it.
/// </summary>
internal static class StartupRehearsal
{
    private static readonly object Gate = new();
    private static ArtLibrary? art;
    private static (int Width, int Height) artSize;
    private static bool claimed;

    /// <param name="rasterFolder">The game's kept pictures, read but left unchanged until the game adopts them.</param>
    public static void Begin(string scene, int width, int height, string rasterFolder)
    {
        var thread = new Thread(() => Rehearse(scene, width, height, rasterFolder))
        {
            IsBackground = true,
            Name = "start-up rehearsal",
        };
        thread.Start();
    }

    /// <summary>
    /// The rehearsal's pictures, now the caller's (its disk cache still holds its changes), or
    /// null when it has not finished or drew for another screen size (a high-DPI screen); either
    /// way it offers them no more.
    /// </summary>
    public static ArtLibrary? TakeArt((int Width, int Height) screen)
    {
        ArtLibrary? taken;
        lock (Gate)
        {
            claimed = true;
            taken = art;
            art = null;
        }

        if (taken is not null && artSize != screen)
        {
            // Pictures of the wrong size would only be kept alive beside the right ones.
            taken.Dispose();
            return null;
        }

        return taken;
    }

    private static void Rehearse(string scene, int width, int height, string rasterFolder)
    {
        using var quiet = Log.QuietOnThisThread();
        var library = new ArtLibrary { DiskCache = new RasterDiskCache(rasterFolder) { HoldsChanges = true } };
        try
        {
            using var game = new HeadlessHost(width, height);
            var cache = game.Host.Systems.Get<ArtCache>();
            cache.Library.Dispose();
            cache.Library = library;

            // The frame only notes its pictures; they are drawn together afterwards.
            library.BeginGathering();
            DesktopScenes.Register(game.Host);
            game.Load(scene);
            library.RasterizeGathered();

            // The host's end must not take the pictures with it.
            cache.Library = new ArtLibrary();
            lock (Gate)
            {
                if (!claimed)
                {
                    art = library;
                    artSize = game.Host.ScreenSize;
                    return;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the game builds the scene itself either way.
        }

        library.Dispose();
    }
}
