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

    public long FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }
}
