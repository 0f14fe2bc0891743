using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Menus;

/// <summary>A headless game with the menu scene registered and stand-in level scenes that only carry their name.</summary>
internal sealed class MenuGame : IDisposable
{
    public const string Cover = "Canvas/Shutter/Cover";
    public const string MainMenu = "Canvas/MainMenu";
    public const string StageMenu = "Canvas/StageMenu";
    public const string LevelsMenu = "Canvas/LevelsMenu";

    /// <summary>Enough for the cover to fade in or out once, with a frame to spare.</summary>
    public const double Fade = 0.55;

    public MenuGame()
    {
        MenuSceneBuilder.Register(Game.Host);
        GameServices.Ensure();
    }

    public HeadlessHost Game { get; } = new();

    public DataManager Data => DataManager.Instance!;

    /// <summary>Registers stand-in scenes for the named levels of stage <paramref name="stage"/>.</summary>
    public void StubLevels(int stage, params int[] levels)
    {
        foreach (int level in levels)
        {
            Game.Register(SceneFlow.LevelScene(stage, level), _ => new GameObject("Level Stub"));
        }
    }

    /// <summary>Loads the menu scene and lets the first cover fade away.</summary>
    public void Open()
    {
        Game.Load(SceneFlow.MenuScene);
        Game.StepSeconds(Fade);
    }

    /// <summary>Clicks a button and waits for the screen change behind the cover.</summary>
    public void ClickThrough(string path)
    {
        Assert.True(Game.Click(path), $"{path} did not take the click");
        Game.StepSeconds(Fade * 2);
    }

    /// <summary>Stores a finished level with its three marks (which also opens the next one).</summary>
    public static void Finish(int stage, int level, int star1 = 1, int star2 = 1, int star3 = 1) =>
        Progress.SaveLevel(stage, level, open: true, star1, star2, star3, bestScore: 0, coins: 0);

    public void Dispose() => Game.Dispose();
}
