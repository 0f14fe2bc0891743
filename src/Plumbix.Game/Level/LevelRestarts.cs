using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// Adds one to the restart count of the level being played. The count lives on the data manager,
/// since a restart reloads the level and would lose a count kept on a scene object; the win screen
/// is told as well, for what it shows of it.
/// </summary>
public static class LevelRestarts
{
    public static void Count()
    {
        DataManager.Instance?.CountRestart();
        GameObject.FindObjectOfType<IWinScreenState>(includeInactive: true)?.CountRestart();
    }

    /// <summary>The restarts counted on the current level (0 without a data manager).</summary>
    public static int Current => DataManager.Instance?.countOfRestarts ?? 0;
}
