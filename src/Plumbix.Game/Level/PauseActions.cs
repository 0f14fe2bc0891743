using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>What the buttons of a level's pause panel do: play on, start the level again, or go back to the level list.</summary>
public static class PauseActions
{
    public static void Continue() => GameManager.Instance?.Unpause();

    public static void Toggle() => GameManager.Instance?.TogglePause();

    public static void Restart()
    {
        if (LevelManager.Instance is { } level)
        {
            level.GotoLevel(level.Host.Scenes.ActiveSceneName);
        }
    }

    public static void Levels()
    {
        if (DataManager.Instance is { } data)
        {
            data.exitToLevels = true;
        }

        LevelManager.Instance?.GotoLevel(SceneFlow.MenuScene);
    }
}
