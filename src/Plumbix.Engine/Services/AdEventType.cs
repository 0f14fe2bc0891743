namespace Plumbix.Engine.Services;

/// <summary>The ad format of a telemetry ad event.</summary>
public enum AdEventType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
