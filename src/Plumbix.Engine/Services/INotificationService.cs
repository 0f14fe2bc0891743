namespace Plumbix.Engine.Services;

/// <summary>The device's local notifications: channels, notifications fired at a moment, and cancelling them.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on the channel <paramref name="channelId"/>; a channel never registered takes nothing.</summary>
    void SendNotification(LocalNotification notification, string channelId);

    /// <summary>Takes away every notification of the game that is shown now.</summary>
    void CancelAllDisplayedNotifications();

    /// <summary>Drops every notification of the game that has not fired yet.</summary>
    void CancelAllScheduledNotifications();

    /// <summary>Fires the notifications that are due at <paramref name="now"/> (local time); its owner calls it every frame.</summary>
    void DispatchDue(DateTime now);
}
