namespace Plumbix.Tests.Desktop;

/// <summary>The built game started with a command line it cannot use (its runs under a display: <see cref="DesktopEndToEndChecks"/>).</summary>
public sealed class DesktopEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumbix-e2e-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_malformed_size_stops_before_any_window_with_exit_code_2()
    {
        var run = GameProcess.Start("dotnet", GameProcess.GameAssembly(), "--size", "12x", "--data-dir", folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size '12x'", run.Output);
        Assert.Contains("--screenshot FILE", run.Output);
    }
}
