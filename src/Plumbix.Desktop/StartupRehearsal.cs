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
/// The pictures its frame shows are then rasterised side by side into an art library of their
/// own, which the game adopts (<see cref="TakeArt"/>); that library reads the player's kept
/// pictures but changes nothing on disk until adopted. The rehearsal logs nothing, and a fault in
/// it only costs the head start. The game waits for it only while it is rasterising, work the
/// game would otherwise start again from nothing; a rehearsal still short of that is let go and
/// rasterises nothing.
/// </summary>
public sealed class StartupRehearsal
{
    // Longer than any menu takes to rasterise: past it the game goes on as if there were no rehearsal.
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly TaskCompletionSource finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly (int Width, int Height) size;
    private Stage stage = Stage.Building;
    private ArtLibrary? art;

    private StartupRehearsal(int width, int height)
    {
        size = (width, height);
    }

    private enum Stage
    {
        Building,
        Rasterising,
        Done,
        LetGo,
    }

    /// <param name="rasterFolder">The game's kept pictures, read but left unchanged until the game adopts them.</param>
    public static StartupRehearsal Begin(string scene, int width, int height, string rasterFolder)
    {
        var rehearsal = new StartupRehearsal(width, height);
        var thread = new Thread(() => rehearsal.Rehearse(scene, rasterFolder))
        {
            IsBackground = true,
            Name = "start-up rehearsal",
        };
        thread.Start();
        return rehearsal;
    }

    /// <summary>Done when the rehearsal has ended, whatever became of it.</summary>
    public Task Finished => finished.Task;

    /// <summary>
    /// The rehearsal's pictures, now the caller's (its disk cache still holds its changes), or
    /// null when it is not that far or drew for another screen size (a high-DPI screen); either
    /// way it offers them no more.
    /// </summary>
    public ArtLibrary? TakeArt((int Width, int Height) screen)
    {
        // Pictures of another size would only be kept alive beside the right ones: not waited for, not taken.
        bool fits = screen == size;
        ArtLibrary? taken;
        lock (gate)
        {
            if (fits && stage == Stage.Rasterising)
            {
                Monitor.Wait(gate, LongestWait);
            }

            taken = art;
            art = null;
            stage = Stage.LetGo;
        }

        if (!fits)
        {
            taken?.Dispose();
            return null;
        }

        return taken;
    }

    private void Rehearse(string scene, string rasterFolder)
    {
        using var quiet = Log.QuietOnThisThread();
        ArtLibrary? library = null;
        try
        {
            library = new ArtLibrary { DiskCache = new RasterDiskCache(rasterFolder) { HoldsChanges = true } };
            using var game = new HeadlessHost(size.Width, size.Height);
            var cache = game.Host.Systems.Get<ArtCache>();
            cache.Library.Dispose();
            cache.Library = library;

            // The frame only notes its pictures; they are drawn together afterwards.
            library.BeginGathering();
            DesktopScenes.Register(game.Host);
            game.Load(scene);

            // The host's end must not take the pictures with it.
            cache.Library = new ArtLibrary();
            if (Offer(library))
            {
                // The game's now.
                library = null;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the game builds the scene itself either way.
        }
        finally
        {
            lock (gate)
            {
                // Whatever became of the rehearsal, no one waits for it any longer.
                if (stage != Stage.Done)
                {
                    stage = Stage.LetGo;
                }

                Monitor.PulseAll(gate);
            }

            finished.TrySetResult();
        }

        library?.Dispose();
    }

    // Rasterises the noted pictures unless the game has gone on without them; true when they are offered.
    private bool Offer(ArtLibrary library)
    {
        lock (gate)
        {
            if (stage == Stage.LetGo)
            {
                return false;
            }

            stage = Stage.Rasterising;
        }

        library.RasterizeGathered();
        lock (gate)
        {
            if (stage == Stage.LetGo)
            {
                return false;
            }

            art = library;
            stage = Stage.Done;
            return true;
        }
    }
}
