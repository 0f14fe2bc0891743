using System.Collections;
using Plumbix.Engine.Runtime;

namespace Plumbix.Game.Progression;

/// <summary>
/// Small shared operations of the completion screens and the wheels: where the player stands on
/// the level-progress plate, which stage and level a plate slot stands for, and a routine that
/// runs an action after a delay of real time.
/// </summary>
public static class Tools
{
    /// <summary>The plate counts this many levels per stage when it turns a slot into a stage and level.</summary>
    public const int PlateLevelsPerStage = 18;

    /// <summary>The number of the slot filled last (0 before any).</summary>
    public static int GetCurrentSlot() => Progress.CurrProgress;

    /// <summary>
    /// The stage of a slot. A multiple of 18 gives the following stage with level 0, which the
    /// caller reads as level 18 of the stage before.
    /// </summary>
    public static int GetStageBySlot(int slot) => (slot + PlateLevelsPerStage) / PlateLevelsPerStage;

    public static int GetLevelBySlot(int slot) => slot % PlateLevelsPerStage;

    /// <summary>
    /// A routine that waits <paramref name="Delay"/> seconds of real time (paused or slowed game
    /// time does not hold it back) and then runs <paramref name="action"/>. Start it on a live
    /// behaviour; it ends early when that behaviour goes away.
    /// </summary>
    public static IEnumerator Invoke(Action? action, float Delay)
    {
        yield return new WaitForSecondsRealtime(Delay);
        action?.Invoke();
    }
}
