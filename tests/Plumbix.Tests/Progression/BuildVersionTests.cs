/*
 * Checks the version label: first the text composed from its parts, then that a started component
 * hands that text to its callback.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Progression;

public sealed class BuildVersionTests
{
    [Theory]
    [InlineData("Plumbix", false, "Plumbix")]
    [InlineData("Plumbix", true, "Plumbix v.2.1.0 beta")]
    public void TheLabelShowsThePrefixAndOptionallyTheVersion(string prefix, bool addVersion, string expected)
    {
        // The " v." is added only with the version, and the suffix brings its own leading space.
        Assert.Equal(expected, BuildVersion.Compose(prefix, addVersion, "2.1.0", " beta"));
    }

    [Fact]
    public void StartingFillsTheLabelWithTheAppsVersion()
    {
        using var host = new GameHost(new ManualClock()) { ThrowHookErrors = true };
        string? shown = null;
        // The fields are set in the initialiser, so the callback is in place before the first
        // frame runs.
        new GameObject("Version").AddComponent<BuildVersion>(b =>
        {
            b.prefix = "Build";
            b.addVersion = true;
            b.version = text => shown = text;
        });

        host.RunFrame(1 / 60.0);

        Assert.Equal("Build v." + PlatformInfo.AppVersion, shown);
    }
}
