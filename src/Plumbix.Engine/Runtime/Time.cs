/*
 * Looks up the current host on each access, so readings follow whichever host is current; only
 * FixedDeltaTime comes from GameTime itself and needs no host.
 */
namespace Plumbix.Engine.Runtime;

/// <summary>The current host's clocks, for code that reads time the usual way.</summary>
public static class Time
{
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameTime.FixedStepSeconds;

    public static double Now => Clock.Time;

    public static double RealTimeSinceStartup => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // Writes through to the host's clock, so the new scale reaches everything that reads it.
        set => Clock.TimeScale = value;
    }

    private static GameTime Clock => GameHost.RequireCurrent().Time;
}
