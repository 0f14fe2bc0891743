using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// A button that changes scene: to <see cref="loadScene"/>, back to the scene it was pressed from,
/// or straight into the first level for a player who has only that one open. A press while a scene
/// change runs is ignored and remembers nothing.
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

        RememberScene();
        SceneFlow.TransitionTo(Host, loadScene);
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

        RememberScene();
        if (Progress.AvailableLevel(1) == 1 && DataManager.Instance is { } data)
        {
            if (SceneFlow.TransitionTo(Host, SceneFlow.LevelScene(1, 1)))
            {
                data.currStage = 1;
                data.currLevel = 1;
            }

            return;
        }

        SceneFlow.TransitionTo(Host, loadScene);
    }

    private void RememberScene()
    {
        if (DataManager.Instance is { } data)
        {
            data.previousScene = Host.Scenes.ActiveSceneName;
        }
    }
}
