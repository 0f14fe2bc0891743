namespace Plumbix.Engine.Ads;

/// <summary>What an ad service reports about one of its units.</summary>
public enum AdNotificationKind
{
    Loaded = 0,
    LoadFailed = 1,
    Displayed = 2,
    DisplayFailed = 3,
    Clicked = 4,
    Hidden = 5,
    RewardReceived = 6,
    RevenuePaid = 7,
}
