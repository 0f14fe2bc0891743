using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// The level buttons of a level scene (win and pause screens): go to <see cref="LevelName"/>, on to
/// the next level, or restart. Past the stage's last level "next" leads to the menus, which then
/// show the level list and move on to the stage list. Every move lets the game run on, and a move
/// asked for while a scene change runs is ignored.
/// </summary>
public sealed class Tr_LevelSelector : Behaviour
{
    public string LevelName = "";

    public void GoToLevel()
    {
        if (!SceneFlow.IsRunning(Host))
        {
            SceneFlow.TransitionAndUnpause(Host, LevelName);
        }
    }

    /// <summary>On to the next level; the run's level and return flags change only once the transition is under way.</summary>
    public void GoNextLevel()
    {
        if (SceneFlow.IsRunning(Host) || DataManager.Instance is not { } data)
        {
            return;
        }

        int next = data.currLevel + 1;
        bool pastLast = next > Stages.LevelCount(data.currStage);
        LevelName = pastLast ? SceneFlow.MenuScene : SceneFlow.LevelScene(data.currStage, next);
        if (!SceneFlow.TransitionAndUnpause(Host, LevelName))
        {
            return;
        }

        data.currLevel = next;
        if (pastLast)
        {
            data.exitToLevels = true;
            data.exitToStage = true;
        }
    }

    /// <summary>Back to the level list of the menus; the return flag is set only once the transition is under way.</summary>
    public void ExitToLevels()
    {
        if (SceneFlow.IsRunning(Host) || !SceneFlow.TransitionAndUnpause(Host, SceneFlow.MenuScene))
        {
            return;
        }

        if (DataManager.Instance is { } data)
        {
            data.exitToLevels = true;
            data.exitToStage = false;
        }
    }

    public void RestartLevel()
    {
        if (!SceneFlow.IsRunning(Host))
        {
            SceneFlow.TransitionAndUnpause(Host, Host.Scenes.ActiveSceneName);
        }
    }
}
