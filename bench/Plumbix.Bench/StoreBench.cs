using System.Diagnostics;
using System.Globalization;
using Plumbix.Engine.Storage;

namespace Plumbix.Bench;

/// <summary>
/// Times the store against its budgets on a real file: reading every key of a full save from the
/// cache, and a level save of five values each committed on its own.
/// </summary>
public static class StoreBench
{
    private const int KeyCount = 2_700;
    private const int SaveKeyCount = 5;
    private const double ReadBudgetMicroseconds = 50;
    private const double SaveBudgetMicroseconds = 2_000;
    private const int ReadSamples = 2_000;
    private const int SaveSamples = 1_000;

    // The runtime recompiles hot methods with full optimisation only after they have run for a
    // while (and in the background), so warming up goes by time rather than by a count of calls.
    private static readonly TimeSpan WarmupTime = TimeSpan.FromMilliseconds(600);

    // Keeps the timed reads from being optimised away.
    private static long sink;

    public static void Run(TextWriter output)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("plumbix-bench-");
        try
        {
            using var store = new SqliteKeyValueStore(Path.Combine(folder.FullName, "plumbix.db"));
            if (!store.IsPersistent)
            {
                output.WriteLine($"store: could not open a file in {folder.FullName}; nothing measured");
                return;
            }

            string[] keys = Enumerable.Range(0, KeyCount).Select(i => "level." + i.ToString(CultureInfo.InvariantCulture)).ToArray();
            for (int i = 0; i < keys.Length; i++)
            {
                store.SetInt(keys[i], i);
            }

            Report(output, "store.read2700", Measure(ReadSamples, _ => ReadAll(store, keys)), ReadBudgetMicroseconds);

            // The same reads the way the game makes them, through the facade.
            Prefs.Use(store);
            Report(output, "store.read2700.prefs", Measure(ReadSamples, _ => ReadAllThroughPrefs(keys)), ReadBudgetMicroseconds);
            Prefs.Reset();

            string[] saveKeys = keys[..SaveKeyCount];
            Report(output, "store.save5", Measure(SaveSamples, round => Save(store, saveKeys, round)), SaveBudgetMicroseconds);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void ReadAll(IKeyValueStore store, string[] keys)
    {
        long sum = 0;
        foreach (string key in keys)
        {
            sum += store.GetInt(key);
        }

        sink += sum;
    }

    private static void ReadAllThroughPrefs(string[] keys)
    {
        long sum = 0;
        foreach (string key in keys)
        {
            sum += Prefs.GetInt(key);
        }

        sink += sum;
    }

    // Values change every round so each call really reaches the file.
    private static void Save(IKeyValueStore store, string[] keys, int round)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], KeyCount + round * keys.Length + i);
        }
    }

    private static double[] Measure(int samples, Action<int> work)
    {
        int round = 0;
        long warmupStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmupStart) < WarmupTime)
        {
            work(round++);
        }

        var microseconds = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            work(round++);
            microseconds[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(microseconds);
        return microseconds;
    }

    private static void Report(TextWriter output, string name, double[] sortedMicroseconds, double budgetMicroseconds)
    {
        double median = BenchStats.Percentile(sortedMicroseconds, 0.50);
        double p95 = BenchStats.Percentile(sortedMicroseconds, 0.95);
        // Judged on the p95: a budget the game misses one frame in twenty is not met.
        string verdict = BenchStats.Verdict(p95 <= budgetMicroseconds);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}  median {BenchStats.Micros(median)}  p95 {BenchStats.Micros(p95)}  budget {BenchStats.Micros(budgetMicroseconds)}  {verdict}"));
    }
}
