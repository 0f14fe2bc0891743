/*
 * Checks that a rewarded video whose gift cannot be found in the table still ends cleanly, pays
 * nothing and leaves one warning in the log.
 */
using Plumbix.Game.Ads;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Ads;

/// <summary>Gifts the table cannot pay; these read the log, which is shared by the whole process.</summary>
[Collection("Global")]
public sealed class AdsGiftTableTests : IDisposable
{
    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    private AdsManager Ads => ads.Ads;

    private RewardRecorder LevelWithAds()
    {
        var recorder = ads.OpenLevel();
        ads.WaitForAds();
        return recorder;
    }

    [Theory]
    [InlineData("hint", false)]
    [InlineData("", true)]
    public void A_gift_the_table_does_not_name_or_an_empty_table_pays_nothing_with_one_log_line(string gift, bool emptyTable)
    {
        var recorder = LevelWithAds();
        if (emptyTable)
        {
            Ads.rewardedItem.Clear();
            // A name that the filled table does pay, so the empty table alone is the reason
            // nothing is paid.
            gift = "coinBag";
        }

        // Opened only after the level and ads are up, so warnings from the setup are not captured.
        using var log = new LogCapture();
        Ads.ShowRewardedVideo(gift, "inLevel");
        ads.WatchAndClose();

        Assert.Empty(recorder.Calls);
        Assert.Equal(0, Progress.AdsCount);
        Assert.Equal(0, Progress.Coins);
        // Counts only warnings with this text; others may appear beside it.
        Assert.Single(log.Warnings, w => w.Contains("nothing paid", StringComparison.Ordinal));
        Assert.False(ads.CoverShown);
    }
}
