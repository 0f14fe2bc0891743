using Plumbix.Engine.Platform;

namespace Plumbix.Tests.Timers;

/// <summary>A desktop that keeps what it was shown and what it was asked to take away.</summary>
internal sealed class RecordingNotifier : IDesktopNotifier
{
    public List<DesktopNotice> Shown { get; } = new();

    public List<uint> Closed { get; } = new();

    public uint? Show(DesktopNotice notice)
    {
        Shown.Add(notice);
        return (uint)Shown.Count;
    }

    public void Close(uint id) => Closed.Add(id);
}
