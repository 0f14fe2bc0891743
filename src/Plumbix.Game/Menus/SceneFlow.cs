using System.Globalization;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Transitions;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Menus;

/// <summary>
/// Scene changes of the menus and levels, always behind the screen transition. A request made
/// while a transition runs is dropped, so callers check <see cref="IsRunning"/> before they change
/// any run state: the first choice wins and the later one leaves no trace.
/// </summary>
public static class SceneFlow
{
    /// <summary>The menu scene.</summary>
    public const string MenuScene = "Game";

    /// <summary>"Level_3_12" for stage 3, level 12.</summary>
    public static string LevelScene(int stage, int level) =>
        "Level_" + stage.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static bool IsRunning(GameHost host) => host.Systems.Find<ScreenTransition>()?.IsRunning == true;

    /// <summary>Asks for a transition to <paramref name="sceneName"/>; false when one is already running or the scene does not exist.</summary>
    public static bool TransitionTo(GameHost host, string sceneName) => host.Systems.Get<ScreenTransition>().TransitionTo(sceneName);

    /// <summary>
    /// A transition that also lets the game run on: a pause chosen in a level must not carry into the
    /// next scene. A refused request leaves the pause as it was, so the level does not run on behind
    /// its pause panel.
    /// </summary>
    public static bool TransitionAndUnpause(GameHost host, string sceneName)
    {
        bool started = TransitionTo(host, sceneName);
        if (started)
        {
            GameManager.Instance?.Unpause();
        }

        return started;
    }
}
