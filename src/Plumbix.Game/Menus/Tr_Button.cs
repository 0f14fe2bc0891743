using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// A button that changes scene: to <see cref="loadScene"/>, back to the scene it was pressed from,
/// or straight into the first level for a player who has only that one open. A press while a scene
/// change runs, or one the transition refuses, is ignored and remembers nothing; a change it starts
/// also ends a pause chosen in a level.
/// </summary>
public sealed class Tr_Button : Behaviour
{
    public string loadScene = "";

    public void BT_Click()
    {
        if (SceneFlow.IsRunning(Host))
        {
            return;
        }

        Go(loadScene);
    }

    /// <summary>Back to the scene this one was entered from; the menus when that is not known.</summary>
    public void BT_Back()
    {
        string previous = DataManager.Instance?.previousScene ?? "";
        loadScene = previous.Length > 0 ? previous : SceneFlow.MenuScene;
        BT_Click();
    }

    public void BT_PlayGame()
    {
        if (SceneFlow.IsRunning(Host))
        {
            return;
        }

        if (Progress.AvailableLevel(1) == 1 && DataManager.Instance is { } data)
        {
            if (Go(SceneFlow.LevelScene(1, 1)))
            {
                data.currStage = 1;
                data.currLevel = 1;
            }

            return;
        }

        Go(loadScene);
    }

    private bool Go(string sceneName)
    {
        string from = Host.Scenes.ActiveSceneName;
        if (!SceneFlow.TransitionAndUnpause(Host, sceneName))
        {
            return false;
        }

        if (DataManager.Instance is { } data)
        {
            data.previousScene = from;
        }

        return true;
    }
}
