/*
 * Checks how a requested start scene becomes the scene the desktop game opens with. Each case
 * builds a fresh host, registers the desktop scenes and one named "Extra", resolves the request,
 * then loads the result. The log switches are process-wide, so they are saved, silenced and put
 * back around the run.
 */
using Plumbix.Desktop;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Desktop;

[Collection("Global")]
public sealed class DesktopScenesTests
{
    /// <summary>
    /// No request gives the default without an error, while an unknown name gives the default and
    /// logs one. The long numbers do not fit an int: 99999999999 is above 2147483647, so such a
    /// level name must fall back rather than throw.
    /// </summary>
    [Theory]
    [InlineData(null, DesktopScenes.DefaultScene, false)]
    [InlineData(DesktopScenes.DefaultScene, DesktopScenes.DefaultScene, false)]
    [InlineData("Extra", "Extra", false)]
    [InlineData("NoSuchScene", DesktopScenes.DefaultScene, true)]
    [InlineData("Level_99999999999_1", DesktopScenes.DefaultScene, true)]
    [InlineData("Level_1_99999999999999999999", DesktopScenes.DefaultScene, true)]
    public void The_start_scene_is_the_one_asked_for_when_it_exists(string? requested, string expected, bool logsError)
    {
        var errors = new List<string>();
        void Collect(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        bool toFile = Log.WriteToFile;
        bool toConsole = Log.WriteToConsole;
        Log.WriteToFile = false;
        Log.WriteToConsole = false;
        Log.LineWritten += Collect;
        try
        {
            using var host = new GameHost(new ManualClock()) { ThrowHookErrors = true };
            DesktopScenes.Register(host);
            host.Scenes.Register("Extra", _ => { });

            string start = DesktopScenes.ResolveStartScene(host, requested);

            Assert.Equal(expected, start);
            // Loading the scene proves the resolved name is registered, not merely the expected
            // text.
            Assert.NotNull(host.Scenes.LoadSceneNow(start));
            Assert.Equal(logsError, errors.Any(e => e.Contains($"'{requested}'", StringComparison.Ordinal)));
        }
        finally
        {
            // Detaching in the finally block keeps a failed case from leaving its collector on the
            // shared log.
            Log.LineWritten -= Collect;
            Log.WriteToFile = toFile;
            Log.WriteToConsole = toConsole;
        }
    }
}
