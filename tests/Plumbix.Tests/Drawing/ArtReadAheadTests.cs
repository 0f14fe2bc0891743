using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

/// <summary>Art read ahead on a worker draws as art read on the spot, and its failures are logged once, by the thread that draws it.</summary>
public sealed class ArtReadAheadTests : IDisposable
{
    private readonly TestArtFolder folder = new("plumbix-ahead-");
    private readonly LogCapture log = new();

    public static TheoryData<string, int> Cases() => new()
    {
        { "badge.svg", 0 },
        { "broken.svg", 1 },
        { "missing.svg", 1 },
        { "../outside.svg", 1 },
    };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Art_read_ahead_draws_the_same_and_logs_its_failure_once_on_the_drawing_thread(string name, int warnings)
    {
        byte[] onTheSpot;
        using (var plain = new ArtLibrary(folder.Path))
        {
            onTheSpot = plain.Get(name, 40, 40).Pixels.ToArray();
        }

        Assert.Equal(warnings, log.Warnings.Count);
        using var ahead = new ArtLibrary(folder.Path) { ReadsAhead = true };

        ahead.ReadAhead(name);
        // Drawn on this thread once the worker is done, so the finished reading is the one used.
        var reading = ahead.WhenReadAhead(name);
        SpinWait.SpinUntil(() => reading.IsCompleted);
        byte[] readAhead = ahead.Get(name, 40, 40).Pixels.ToArray();
        ahead.Get(name, 60, 60);

        Assert.Equal(onTheSpot, readAhead);
        Assert.Equal(2 * warnings, log.Warnings.Count);
    }
}
