/*
 * Grades a notification channel's importance, from None (0) to High (3).
 */
namespace Plumbix.Engine.Services;

public enum NotificationImportance
{
    None,
    Low,
    /// <summary>
    /// NotificationChannel starts here explicitly, since the enum's zero value is None.
    /// </summary>
    Default,
    High,
}
