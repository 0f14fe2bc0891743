namespace Plumbix.Engine.Platform;

/// <summary>A desktop without a notification service of ours to talk to: nothing is shown, nothing fails.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    public uint? Show(DesktopNotice notice) => null;

    public void Close(uint id)
    {
    }
}
