namespace Plumbix.Engine.Ads;

/// <summary>
/// What the service says about the ad a notification concerns: the unit, the format text
/// ("INTER", "REWARDED", "BANNER"), the network that filled it, the revenue of its impression in
/// US dollars and the placement it was shown with.
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue, string Placement)
{
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string BannerFormat = "BANNER";

    public static string FormatText(AdFormat format) => format switch
    {
        Ads.AdFormat.Rewarded => RewardedFormat,
        Ads.AdFormat.Banner => BannerFormat,
        _ => InterstitialFormat,
    };
}
