/*
 * Checks when the hero's death asks for an interstitial and what follows it, in normal play and in
 * a speedrun. Level opens the first level and removes the waiting time between ads, so the saved
 * progress decides whether a request is made; Die then kills the hero through his Health.
 */
using Plumbix.Engine.Ads;
using Plumbix.Game.Ads;
using Plumbix.Game.Progression;
using Plumbix.Kit.Health;
using Plumbix.Tests.Menus;
using static Plumbix.Game.Ads.AdsManager;

namespace Plumbix.Tests.Ads;

public sealed class AdsOnDeathTests : IDisposable
{
    private readonly AdsGame ads = new();
    private RewardRecorder recorder = null!;
    /// <summary>
    /// Counts how often the half cover is asked for, which stands for an ad request here, whether
    /// or not an ad is then displayed.
    /// </summary>
    private int requests;

    public void Dispose() => ads.Dispose();

    private void Level()
    {
        recorder = ads.OpenLevel();
        ads.WaitForAds();
        ads.Ads.showHalfShutter.AddListener(() => requests++);
        ads.Ads.typeDelay = TypeDelay.Delay;
        ads.Ads.adsDelay = 0;
        ads.Ads.ResetTimer();
    }

    private void Die() => ads.Hero.GetComponent<Health>()!.Kill();

    [Fact]
    public void On_a_fresh_save_a_death_asks_for_no_ad_and_after_the_first_level_every_death_asks_for_one()
    {
        Level();
        Die();
        Assert.Equal(0, requests);
        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.CheckPortal)));

        // Finishing level 1 of stage 1 is what makes later deaths ask for an ad.
        MenuGame.Finish(1, 1);
        ads.Game.StepSeconds(1.5);
        Die();
        Assert.Equal(1, requests);
        Assert.Equal(1, ads.Count(AdFormat.Interstitial, AdNotificationKind.Displayed));
        ads.WatchAndClose();
        // Outside a speedrun the ad after a death must lead to no move when it closes.
        Assert.DoesNotContain(recorder.Calls, c => c is "Restart" or "Next" or "Exit");
        Assert.False(ads.CoverShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_in_a_speedrun_stops_the_clock_without_a_time_and_restarts_the_run_with_or_without_an_ad(bool adsAllowed)
    {
        Level();
        if (adsAllowed)
        {
            MenuGame.Finish(1, 1);
        }

        var data = DataManager.Instance!;
        data.speedrun = 1;
        data.StartTimer();
        // Lets the clock run for 3 seconds, so a time saved by mistake at death would differ from
        // the 0 expected below.
        ads.Game.StepSeconds(3);

        Die();
        Assert.False(data.isTimerRunning);
        Assert.Equal(adsAllowed ? 1 : 0, requests);
        if (adsAllowed)
        {
            // With an ad the restart waits until it is closed; without one it has already run when
            // Die returns. Either way it is counted once.
            Assert.DoesNotContain("Restart", recorder.Calls);
            ads.WatchAndClose();
        }

        Assert.Equal(1, recorder.Count("Restart"));
        Assert.Equal(0f, Plumbix.Engine.Storage.Prefs.GetFloat(DataManager.SpeedrunKey(data.currStage)));
        Assert.False(ads.GamePaused);
    }
}
