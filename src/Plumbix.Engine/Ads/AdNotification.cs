namespace Plumbix.Engine.Ads;

/// <summary>One report of an ad service: which format and unit, what happened, the ad's details and, for failures, the error.</summary>
public sealed record AdNotification(AdFormat Format, AdNotificationKind Kind, string UnitId, AdInfo Info, AdError? Error = null);
