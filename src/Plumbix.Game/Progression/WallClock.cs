using Plumbix.Engine.Runtime;

namespace Plumbix.Game.Progression;

/// <summary>
/// The local date and time as the running game sees it: the host's clock when there is one (so a
/// test's manual clock moves timers too), else the machine's clock.
/// </summary>
public static class WallClock
{
    public static DateTime Now => GameHost.Current?.Clock.Now ?? DateTime.Now;
}
