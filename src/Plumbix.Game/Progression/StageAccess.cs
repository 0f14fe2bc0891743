namespace Plumbix.Game.Progression;

/// <summary>
/// Whether a stage may be entered. Stage 1 always may; another stage when it was bought with
/// coins, when the player's marks reach its threshold, or when the player already got past its
/// first level. The last rule keeps a stage open once it was open: remote tuning can raise the
/// thresholds above the marks a player has, and a stage that player has been playing must not lock
/// again. Stages beyond the threshold table are not offered.
/// </summary>
public static class StageAccess
{
    public static bool IsOpen(int stage, IReadOnlyList<int> starsOpenStages)
    {
        ArgumentNullException.ThrowIfNull(starsOpenStages);
        if (stage == 1)
        {
            return true;
        }

        if (stage < 1 || stage > starsOpenStages.Count)
        {
            return false;
        }

        return Progress.GetTale(stage)
            || Progress.TotalStars(0) >= starsOpenStages[stage - 1]
            || Progress.AvailableLevel(stage) > 1;
    }
}
