/*
 * Plays a rewarded video, two interstitial requests and a banner through one opened level, then
 * reads back the files written by the analytics and telemetry services. The shows run one after
 * another, so the order of the impression rows must match the order of the calls. Events does the
 * reading: it keeps the rows with a given name and parses their parameters as JSON.
 */
using System.Text.Json;
using Plumbix.Engine.Services;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Analytics;
using static Plumbix.Game.Ads.AdsManager;

namespace Plumbix.Tests.Ads;

public sealed class AdsRevenueTests : IDisposable
{
    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    private List<JsonElement> Events(string file, string name) => EventLines.Read(Path.Combine(ads.Game.DataFolder, file))
        .Where(e => e.Name == name)
        .Select(e => JsonDocument.Parse(e.Parameters).RootElement)
        .ToList();

    [Fact]
    public void Every_impression_is_reported_with_its_revenue_to_both_channels_with_the_place_it_was_watched()
    {
        ads.OpenLevel();
        ads.WaitForAds();
        ((IRemoteAdSettings)ads.Ads).UseBanner = true;
        ads.Ads.typeDelay = TypeDelay.Count;
        ads.Ads.startAdsCount = 1;

        // The video is requested while the game is paused, and telemetry must then give its place
        // as "PauseMenu". The comparison is case-sensitive, so the "pauseMenu" passed in would not
        // match.
        GameManager.Instance!.Pause();
        ads.Game.Step();
        ads.Ads.ShowRewardedVideo("spin", "pauseMenu");
        ads.WatchAndClose();
        GameManager.Instance.Unpause();
        ads.WaitForReload();
        // No ad may come from this restart request: the checks below accept one INTER impression
        // and one interstitial event, whose state is Next. The counter is then set to 1 again
        // before the request that does show.
        ads.Ads.ShowInterstitial(StateAfterAd.Restart, "pauseMenu");
        ads.Ads.startAdsCount = 1;
        ads.Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        ads.WatchAndClose();
        ads.Ads.ShowBanner();
        ads.Game.Step();

        var impressions = Events(FileAnalyticsService.FileName, AnalyticsManager.AdImpressionEvent);
        Assert.Equal(["REWARDED", "INTER", "BANNER"], impressions.Select(p => p.GetProperty("ad_format").GetString()));
        // EnumerateObject yields properties in document order, so this fixes the order of the
        // fields as well as their names.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impressions[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(AdsManager.PlatformName, impressions[0].GetProperty("ad_platform").GetString());
        Assert.Equal(ads.Settings.NetworkName, impressions[0].GetProperty("ad_source").GetString());
        Assert.Equal(ads.Settings.RewardedRevenue, impressions[0].GetProperty("value").GetDouble());
        Assert.Equal("USD", impressions[2].GetProperty("currency").GetString());

        var watched = Events(FileTelemetryService.EventsFileName, "ad");
        Assert.Contains(watched, p => p.GetProperty("type").GetString() == "rewarded" && p.GetProperty("location").GetString() == "PauseMenu");
        Assert.Contains(watched, p => p.GetProperty("type").GetString() == "interstitial" && p.GetProperty("location").GetString() == "winMenu");
        Assert.Contains(watched, p => p.GetProperty("type").GetString() == "banner" && p.GetProperty("location").GetString() == "gameplay");
        Assert.Single(Events(FileAnalyticsService.FileName, AnalyticsManager.RewardedAdsType));
        Assert.Equal("Next", Events(FileAnalyticsService.FileName, AnalyticsManager.InterstitialAdsType).Single().GetProperty("state").GetString());
    }
}
