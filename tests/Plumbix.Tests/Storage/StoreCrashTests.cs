using System.Diagnostics;
using System.Globalization;
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Storage;

/// <summary>
/// Kills a writing process hard, several times over the same file, and checks that every write it
/// acknowledged is still there afterwards and the file still opens cleanly.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Runs = 4;
    private const int MinAcknowledged = 1;
    private const int MaxAcknowledged = 400;

    // Must match the writer's run stride: key i of run r holds r * ValuesPerRun + i.
    private const int ValuesPerRun = 1_000_000;
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(15);

    private readonly TempFolder folder = new();

    [Fact]
    public async Task AcknowledgedWritesSurviveKillingTheWriter()
    {
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        string storePath = folder.File("plumbix.db");
        var lastAcknowledgingRun = new Dictionary<int, int>();

        for (int run = 1; run <= Runs; run++)
        {
            int wanted = random.Next(MinAcknowledged, MaxAcknowledged + 1);
            foreach (int index in await WriteUntilKilled(storePath, run, wanted))
            {
                lastAcknowledgingRun[index] = run;
            }
        }

        using var store = new SqliteKeyValueStore(storePath);
        Assert.True(store.IsPersistent);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        foreach ((int index, int run) in lastAcknowledgingRun)
        {
            // A later run may have overwritten the key before it was killed, never an earlier one.
            int value = store.GetInt("k" + index, -1);
            Assert.True(
                value % ValuesPerRun == index && value / ValuesPerRun >= run,
                $"k{index} acknowledged by run {run} holds {value} (seed {seed})");
        }
    }

    public void Dispose() => folder.Dispose();

    private async Task<List<int>> WriteUntilKilled(string storePath, int run, int wanted)
    {
        using Process writer = StartWriter(storePath, run);
        var acknowledged = new List<int>(wanted);
        try
        {
            using var timeout = new CancellationTokenSource(LineTimeout);
            while (acknowledged.Count < wanted)
            {
                string? line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    Assert.Fail($"writer stopped early: {await writer.StandardError.ReadToEndAsync()}");
                }

                acknowledged.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            // SIGKILL on Linux: no handlers, no flushing, no closing of the store.
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
        }

        return acknowledged;
    }

    private Process StartWriter(string storePath, int run)
    {
        string writerPath = Path.Combine(AppContext.BaseDirectory, "StoreWriter", "Plumbix.StoreWriter.dll");
        Assert.True(File.Exists(writerPath), $"store writer not built at {writerPath}");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerPath);
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(run.ToString(CultureInfo.InvariantCulture));

        // Anything the writer logs stays in this test's folder.
        start.Environment["PLUMBIX_DATA_DIR"] = folder.Path;
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
    }

    // The SDK tells child processes which host runs them; fall back to the one on PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
