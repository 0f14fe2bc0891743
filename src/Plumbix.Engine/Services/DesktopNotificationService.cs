using Plumbix.Engine.Assets;
using Plumbix.Engine.Platform;

namespace Plumbix.Engine.Services;

/// <summary>
/// The desktop's local notifications: scheduled entries wait here and, once due, are shown as
/// desktop notifications through <see cref="IDesktopNotifier"/> (the freedesktop service on Linux;
/// elsewhere nothing is shown). Entries live as long as the game runs, which is when the game
/// schedules them: while it sits in the background. Icons are named like the art
/// ("small_icon") and handed to the desktop as the art's file.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    private readonly IDesktopNotifier notifier;
    private readonly string appName;
    private readonly HashSet<string> channels = new(StringComparer.Ordinal);
    private readonly List<LocalNotification> scheduled = new();
    private readonly List<uint> displayed = new();

    public DesktopNotificationService(IDesktopNotifier notifier, string appName = "Plumbix")
    {
        this.notifier = notifier;
        this.appName = appName;
    }

    /// <summary>Notifications waiting for their moment, in the order they were scheduled.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    /// <summary>The service of this desktop: the freedesktop one on Linux, none elsewhere.</summary>
    public static DesktopNotificationService ForThisDesktop() =>
        new(OperatingSystem.IsLinux() ? new FreedesktopNotifier() : new NoDesktopNotifier());

    public void RegisterChannel(NotificationChannel channel) => channels.Add(channel.Id);

    public void SendNotification(LocalNotification notification, string channelId)
    {
        if (channels.Contains(channelId))
        {
            scheduled.Add(notification);
        }
    }

    public void CancelAllDisplayedNotifications()
    {
        foreach (uint id in displayed)
        {
            notifier.Close(id);
        }

        displayed.Clear();
    }

    public void CancelAllScheduledNotifications() => scheduled.Clear();

    public void DispatchDue(DateTime now)
    {
        for (int i = 0; i < scheduled.Count; i++)
        {
            var due = scheduled[i];
            if (due.FireTime > now)
            {
                continue;
            }

            scheduled.RemoveAt(i--);
            string icon = due.LargeIcon.Length > 0 ? due.LargeIcon : due.SmallIcon;
            if (notifier.Show(new DesktopNotice(appName, due.Title, due.Text, IconFile(icon))) is uint id)
            {
                displayed.Add(id);
            }
        }
    }

    private static string? IconFile(string name)
    {
        if (name.Length == 0 || name.AsSpan().IndexOfAny("/\\.") >= 0)
        {
            return null;
        }

        string path = AssetPaths.Resolve("art/" + name + ".svg");
        return File.Exists(path) ? path : null;
    }
}
