namespace Plumbix.Engine.Runtime;

/// <summary>A clock that moves only when told to, so tests advance time exactly.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? start = null)
    {
        Now = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    public double ElapsedSeconds { get; private set; }

    public DateTime Now { get; set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ElapsedSeconds += seconds;
        Now = Now.AddSeconds(seconds);
    }
}
