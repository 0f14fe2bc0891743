/*
 * Checks that a level which cannot be opened leaves the player on a working menu with a single
 * error logged. One test registers a scene whose build throws and reaches it by transition or by
 * direct load; the other puts a map with a huge declared size in a temporary assets folder. Both
 * open the menu before they start the log capture, so the lines counted come from the failed level
 * alone. The second swaps the process-wide AssetPaths.Root and has to put it back.
 */
using Plumbix.Engine.Assets;
using Plumbix.Engine.Core;
using Plumbix.Engine.Transitions;
using Plumbix.Game.Menus;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Menus;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Scenes;

[Collection("Global")]
public sealed class SceneRecoveryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_whose_build_throws_leaves_the_player_on_the_menu_with_one_log_line(bool throughTransition)
    {
        using var menu = new MenuGame();
        menu.Game.Register("Level_9_9", _ =>
        {
            // The object is made before the throw, so the later search for it shows whether a
            // half-built scene is cleared away.
            new GameObject("Half Built");
            throw new InvalidOperationException("the hero has no start");
        });
        menu.Open();
        using var log = new LogCapture();

        if (throughTransition)
        {
            // The transition is accepted here, since the failure comes only when the scene is
            // built.
            Assert.True(menu.Game.Host.Systems.Get<ScreenTransition>().TransitionTo("Level_9_9"));
            menu.Game.StepSeconds(2);
        }
        else
        {
            menu.Game.Load("Level_9_9");
            menu.Game.StepSeconds(MenuGame.Fade);
        }

        Assert.Equal(SceneFlow.MenuScene, menu.Game.ActiveSceneName);
        Assert.Null(menu.Game.Find("Half Built"));
        Assert.True(menu.Game.IsActive(MenuGame.MainMenu));
        string line = Assert.Single(log.Errors);
        Assert.Contains("'Level_9_9' failed to build", line, StringComparison.Ordinal);
        Assert.Contains("the hero has no start", line, StringComparison.Ordinal);
        Assert.Contains($"opening '{SceneFlow.MenuScene}'", line, StringComparison.Ordinal);
        Assert.Empty(log.Warnings);

        // The menu still works: its play button leads on as before.
        Assert.True(menu.Game.Click("Canvas/MainMenu/Play"));
    }

    [Fact]
    public void A_level_map_of_a_vast_size_is_refused_from_the_menu_with_its_file_and_size()
    {
        string assets = AssetPaths.Root;
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "levels"));
        string map = Path.Combine(folder.Path, "levels", "Level_9_8.tmj");
        // The declared size would need 10,000,000,000 cells, more than an int can count, while the
        // layer's data holds just two.
        File.WriteAllText(map, TiledMaps.TiledMapReaderTests.MinimalMap(width: 100000, height: 100000,
            layers: """[{"id": 1, "name": "Terrain", "type": "tilelayer", "width": 2, "height": 1, "data": [1, 1]}]"""));
        try
        {
            // The root is switched before the levels are registered, so that they are looked up in
            // the temporary folder.
            AssetPaths.Root = folder.Path;
            using var menu = new MenuGame();
            LevelScenes.Register(menu.Game.Host);
            menu.Open();
            using var log = new LogCapture();

            // Unlike a build that throws, this map is turned down at once: the transition returns
            // false and never starts.
            Assert.False(menu.Game.Host.Systems.Get<ScreenTransition>().TransitionTo("Level_9_8"));
            menu.Game.StepSeconds(1);

            Assert.Equal(SceneFlow.MenuScene, menu.Game.ActiveSceneName);
            string line = Assert.Single(log.Errors);
            Assert.Contains(map, line, StringComparison.Ordinal);
            Assert.Contains("map size 100000×100000", line, StringComparison.Ordinal);
        }
        finally
        {
            AssetPaths.Root = assets;
        }
    }
}
