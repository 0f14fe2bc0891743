using Plumbix.Engine.Logging;
using Plumbix.Game.Scenes;

namespace Plumbix.LevelCheck;

/// <summary>Plays every level's replay headlessly and says which levels still reach all three marks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.MinimumLevel = LogLevel.Warning;
        Log.WriteToFile = false;
        var levels = args.Length > 0 ? args : LevelScenes.Available();
        int passed = 0;
        int failed = 0;
        foreach (string level in levels)
        {
            var result = LevelReplayRunner.Run(level);
            Console.WriteLine(result.Describe());
            if (result.AllMarks)
            {
                passed++;
            }
            else
            {
                failed++;
            }
        }

        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 && passed > 0 ? 0 : 1;
    }
}
