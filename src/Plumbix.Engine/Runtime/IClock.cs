namespace Plumbix.Engine.Runtime;

/// <summary>The source of real time: elapsed seconds for the frame loop and the wall-clock moment for timers.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double ElapsedSeconds { get; }

    /// <summary>The local date and time.</summary>
    DateTime Now { get; }
}
