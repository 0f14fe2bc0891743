using Plumbix.Engine.Logging;
using Plumbix.Game.Checks;
using Plumbix.Game.Scenes;

namespace Plumbix.LevelCheck;

/// <summary>
/// Plays every level's replay headlessly and says which levels still reach all three marks and take
/// every coin, and whether each level's coin bag and magnet are the ones the game offers there; then
/// runs the level probes (slots, checkpoints, doors, teleports, the platforms' pace) on each.
/// Arguments: level names to check only those; "--trace N" prints where the hero is every N steps;
/// "--no-probes" plays the replays only; "--windows" also measures how many steps each teleport's press may move.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.MinimumLevel = LogLevel.Warning;
        Log.WriteToFile = false;
        int traceEvery = 0;
        bool probes = true;
        bool windows = false;
        var named = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--trace" && i + 1 < args.Length && int.TryParse(args[i + 1], out int every))
            {
                traceEvery = every;
                i++;
            }
            else if (args[i] == "--no-probes")
            {
                probes = false;
            }
            else if (args[i] == "--windows")
            {
                windows = true;
            }
            else
            {
                named.Add(args[i]);
            }
        }

        var levels = named.Count > 0 ? named : LevelScenes.Available();
        int passed = 0;
        int failed = 0;
        foreach (string level in levels)
        {
            var result = LevelReplayRunner.Run(level, line => Console.WriteLine($"  {line}"), traceEvery);
            Console.WriteLine(result.Describe());
            bool ok = result.AllMarks;
            if (result.AllMarks && !result.AllCoins)
            {
                Console.WriteLine($"  the replay took {result.Coins} of {result.TotalCoins} coins: a coin lies off every full-marks run");
                ok = false;
            }

            if (LevelScenes.TryRead(level) is { } map && LevelCoinOffers.Disagreement(map) is string offers)
            {
                Console.WriteLine($"  {offers}");
                ok = false;
            }

            foreach (var findings in probes ? LevelProbes.Run(level, line => Console.WriteLine($"  {line}"), traceEvery) : [])
            {
                Console.WriteLine($"  {findings.Describe()}");
                foreach (string fault in findings.Faults)
                {
                    Console.WriteLine($"    {fault}");
                }

                ok &= findings.Passed;
            }

            if (windows)
            {
                var measured = TeleportWindows.Measure(level);
                Console.WriteLine($"  teleport windows (press step: steps): {string.Join(", ", measured.Select(w => $"{w.Step}: {w.Window}"))}");
            }

            if (ok)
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
