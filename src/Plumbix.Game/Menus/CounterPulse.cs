using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>The pulse of a coin counter as coins arrive: an animator on real time that pulses once on each "collect" trigger.</summary>
public static class CounterPulse
{
    public static Animator AddTo(GameObject counter)
    {
        var pulse = counter.AddComponent<Animator>(a => a.UseRealTime = true);
        pulse.AddState("idle", StandardClips.Idle());
        pulse.AddState("pulse", StandardClips.Pulse());
        pulse.SetDefaultState("idle");
        pulse.AddTransitionFromAny("pulse").WhenTrigger(UICoinsCount.CollectTrigger).AllowSelf();
        pulse.AddTransition("pulse", "idle").AfterExitTime();
        return pulse;
    }
}
