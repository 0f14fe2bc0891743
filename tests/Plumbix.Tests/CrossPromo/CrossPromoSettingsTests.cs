using Plumbix.Engine.Testing;
using Plumbix.Game.CrossPromo;

namespace Plumbix.Tests.CrossPromo;

[Collection("Global")]
public sealed class CrossPromoSettingsTests
{
    [Theory]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("folder", "is a folder")]
    [InlineData("huge", "larger than the 1,048,576 a data file may be")]
    public async Task An_override_that_is_not_a_small_regular_file_is_refused_with_one_line_and_the_shipped_values_stay(string kind, string reason)
    {
        using var game = new HeadlessHost();
        string path = Path.Combine(game.DataFolder, CrossPromoSettings.OverrideFileName);
        var shipped = CrossPromoSettings.Load();
        // The lines come from a worker thread; the class runs alone, so all of them are this test's.
        using var log = new LogCapture(anyThread: true);
        DataFileSamples.Make(kind, path);

        // The settings are read where the promotion starts, on the frame: it must come back on its own.
        var settings = await Task.Run(() =>
        {
            using (Plumbix.Engine.Platform.DataDirectory.UseForCurrentThread(game.DataFolder))
            {
                return CrossPromoSettings.Load();
            }
        }).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal((shipped.catalogueUrl, shipped.timeoutSeconds), (settings.catalogueUrl, settings.timeoutSeconds));
        string line = Assert.Single(log.Warnings);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }
}
