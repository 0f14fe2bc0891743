/*
 * Points the asset root at a temporary folder holding one cut-off map and follows what happens
 * when that level is asked for. Reading it or asking whether it can load stays silent; trying to
 * go there, by transition or directly, is refused with one logged line.
 */
using Plumbix.Engine.Assets;
using Plumbix.Engine.Testing;
using Plumbix.Engine.Transitions;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Scenes;

/// <summary>
/// The asset root is static, so this must not run beside other tests of the same collection, and
/// the finally block puts the old root back.
/// </summary>
[Collection("Global")]
public sealed class LevelScenesTests
{
    [Fact]
    public void A_faulty_map_loads_nothing_and_each_refused_change_says_why_in_one_line()
    {
        string assets = AssetPaths.Root;
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "levels"));
        File.WriteAllText(Path.Combine(folder.Path, "levels", "Level_9_8.tmj"), "{ \"width\": ");
        using var log = new LogCapture();
        try
        {
            AssetPaths.Root = folder.Path;
            using var game = new HeadlessHost();
            LevelScenes.Register(game.Host);

            Assert.Null(LevelScenes.TryRead("Level_9_8"));
            Assert.False(game.Host.Scenes.CanLoad("Level_9_8"));
            Assert.Empty(log.Errors);

            Assert.False(game.Host.Systems.Get<ScreenTransition>().TransitionTo("Level_9_8"));
            string line = Assert.Single(log.Errors);
            Assert.Contains("Level_9_8.tmj", line, StringComparison.Ordinal);
            Assert.Contains("does not load", line, StringComparison.Ordinal);
            // The file is there but cannot be parsed, so the message must not send the reader
            // looking for a missing file.
            Assert.DoesNotContain("does not exist", line, StringComparison.Ordinal);

            Assert.False(game.Host.Scenes.LoadScene("Level_9_8"));
            game.Step();
            Assert.Equal(2, log.Errors.Count);
            Assert.Equal(line, log.Errors[1]);
            Assert.NotEqual("Level_9_8", game.ActiveSceneName);
        }
        finally
        {
            AssetPaths.Root = assets;
        }
    }
}
