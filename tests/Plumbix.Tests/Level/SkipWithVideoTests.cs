/*
 * Plays a level with two restarts already counted and checks that the skip prompt stays shut until
 * a rewarded video is ready, then opens by itself, and does not come back after a cancel although
 * the portal remains.
 */
using Plumbix.Game.Level;
using Plumbix.Game.Progression;
using Plumbix.Tests.Ads;

namespace Plumbix.Tests.Level;

public sealed class SkipWithVideoTests : IDisposable
{
    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void Reaching_the_bar_offers_the_skip_prompt_as_soon_as_a_video_is_ready_and_once_only()
    {
        var data = DataManager.Instance!;
        data.BeginLevel(1, 1);
        // Set before the load, since the portal is expected to be active without a single step in
        // between.
        data.countOfRestarts = 2;
        ads.Game.Load("Level_1_1");
        Assert.True(ads.Game.IsActive("Skip Portal"));
        Assert.False(ads.Ads.IsRewardedVideoReady());
        Assert.False(ads.Game.IsActive("Hud/Skip"));

        Assert.True(ads.Game.StepUntil(() => ads.Game.IsActive("Hud/Skip"), maxSeconds: 4));
        Assert.True(ads.Ads.IsRewardedVideoReady());

        ads.Game.Get<SkipMenu>("Hud/Skip").BT_Cancel();
        ads.Game.StepSeconds(1);
        Assert.False(ads.Game.IsActive("Hud/Skip"));
        Assert.True(ads.Game.IsActive("Skip Portal"));
    }
}
