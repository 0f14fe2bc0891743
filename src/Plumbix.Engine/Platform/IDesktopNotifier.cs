namespace Plumbix.Engine.Platform;

/// <summary>Shows a notification on the desktop right away, through the desktop's own notification service.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows it; the desktop's id of the shown notification, or null when there is no service or it refused.</summary>
    uint? Show(DesktopNotice notice);

    /// <summary>Takes a shown notification away (nothing happens when it is already gone).</summary>
    void Close(uint id);
}
