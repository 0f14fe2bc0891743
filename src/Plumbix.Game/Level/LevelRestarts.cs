using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// Adds one to the restart count of the level being played: through the win screen when the scene
/// has one (it keeps the count in the data manager), else on the data manager itself, so a level
/// without a win screen still brings up its skip portal.
/// </summary>
public static class LevelRestarts
{
    public static void Count()
    {
        if (GameObject.FindObjectOfType<IWinScreenState>(includeInactive: true) is { } win)
        {
            win.CountRestart();
        }
        else
        {
            DataManager.Instance?.CountRestart();
        }
    }

    /// <summary>The restarts counted on the current level (0 without a data manager).</summary>
    public static int Current => DataManager.Instance?.countOfRestarts ?? 0;
}
