namespace Plumbix.Engine.Services;

/// <summary>A notification channel as the game registers it; desktops without channels keep only the identifier.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;

    public bool CanShowBadge { get; init; } = true;

    public bool CanBypassDoNotDisturb { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }

    public NotificationVisibility LockScreenVisibility { get; init; } = NotificationVisibility.Private;
}
