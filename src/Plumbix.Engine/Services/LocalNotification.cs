namespace Plumbix.Engine.Services;

/// <summary>One notification: its texts, icons, badge number and the local moment it fires.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime)
{
    public string SmallIcon { get; init; } = "";

    /// <summary>Empty for none.</summary>
    public string LargeIcon { get; init; } = "";

    public int Number { get; init; }
}
