namespace Plumbix.Engine.Ads;

/// <summary>The kinds of ad a mediation service serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
