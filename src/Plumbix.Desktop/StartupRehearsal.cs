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
/// Its draw only notes the pictures it would show, rasterising none, and it logs nothing; a fault
/// in it only costs the head start, and the game never waits for it.
/// </summary>
internal static class StartupRehearsal
{
    public static void Begin(string scene, int width, int height)
    {
        var thread = new Thread(() => Rehearse(scene, width, height))
        {
            IsBackground = true,
            Name = "start-up rehearsal",
        };
        thread.Start();
    }

    private static void Rehearse(string scene, int width, int height)
    {
        using var quiet = Log.QuietOnThisThread();
        try
        {
            using var game = new HeadlessHost(width, height);
            ArtCache.For(game.Host).BeginGathering();
            DesktopScenes.Register(game.Host);
            game.Load(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the game builds the scene itself either way.
        }
    }
}
