using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>The speedrun clock's panel: starts the clock on the stage's first level and shows only during a speedrun.</summary>
public sealed class HUDTimerInGame : Behaviour
{
    protected override void OnEnable()
    {
        var data = DataManager.Instance;
        if (data is { speedrun: > 0, currLevel: 1 })
        {
            data.StartTimer();
        }

        GameObject.SetActive(data is { speedrun: > 0 });
    }
}
