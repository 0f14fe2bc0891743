using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// Starts the speedrun clock as the first level of a run starts, so the stage's time counts from
/// the hero's first step and a finished run has a time to store.
/// </summary>
public sealed class SpeedrunClock : Behaviour
{
    protected override void Start()
    {
        if (DataManager.Instance is { speedrun: > 0, currLevel: 1 } data)
        {
            data.StartTimer();
        }
    }
}
