namespace Plumbix.Engine.Runtime;

/// <summary>
/// The two clocks of a host. Game time advances in fixed steps scaled by <see cref="TimeScale"/>
/// and stops at scale 0; real time never stops.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds, as a double so that step counting never drifts.</summary>
    public const double FixedStep = 1.0 / 60.0;

    public const float FixedStepSeconds = (float)FixedStep;

    /// <summary>
    /// Delays are given in float seconds (0.1f is a hair over 0.1): a float's precision of slack lets
    /// a wait of 6 steps end on the 6th step, not the 7th. Every game- and real-time due time uses it.
    /// </summary>
    public const double FloatSlack = 1e-6;

    private float timeScale = 1f;

    /// <summary>Game seconds since start (advances with the fixed steps).</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game seconds of this frame (the fixed step while inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStepSeconds;

    public long FrameCount { get; internal set; }

    /// <summary>True when a clock reading <paramref name="now"/> has reached the due time <paramref name="dueAt"/>, within <see cref="FloatSlack"/>.</summary>
    public static bool Reached(double now, double dueAt) => now >= dueAt - FloatSlack;

    public long FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }
}
