/*
 * Watches a rewarded video in a real level and checks what the gift does to the level's own
 * objects. The levels are loaded directly instead of through OpenLevel, which would destroy the
 * win menus and add a recorder.
 */
using Plumbix.Engine.Core;
using Plumbix.Game.Level.Coins;
using Plumbix.Game.Progression;
using Plumbix.Kit.Characters;

namespace Plumbix.Tests.Ads;

/// <summary>The in-level gifts paid through the real coin bag and magnet of a shipped level, not a stand-in.</summary>
public sealed class AdsLevelRewardTests : IDisposable
{
    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void A_watched_coin_bag_video_opens_the_level_s_bag_and_its_coins_pay_the_bag_price_on_arrival()
    {
        ads.Game.Load("Level_1_7");
        ads.WaitForAds();
        int price = DataManager.Instance!.priceBagCoin;

        ads.Ads.ShowRewardedVideo("coinBag", "inLevel");
        ads.WatchAndClose();
        // Closing the video only opens the bag. The price is paid as the coins arrive, so the
        // total is still 0 here and complete 1.2 seconds later.
        Assert.Equal(0, Progress.Coins);
        ads.Game.StepSeconds(1.2);

        Assert.Equal(price, Progress.Coins);
        Assert.All(GameObject.FindObjectsOfType<Tr_BagCoins>(includeInactive: true), bag => Assert.False(bag.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_watched_magnet_video_switches_the_hero_s_magnet_on_frees_him_and_takes_the_offer_away()
    {
        ads.Game.Load("Level_1_9");
        ads.WaitForAds();
        // Holds the hero as the magnet's zone would, so the check below proves that the reward
        // frees him.
        ads.Hero.Freeze();

        ads.Ads.ShowRewardedVideo("magnet", "inLevel");
        ads.WatchAndClose();

        Assert.True(ads.Hero.GetComponent<Magnet>()!.active);
        Assert.NotEqual(CharacterCondition.Frozen, ads.Hero.Condition);
        Assert.All(GameObject.FindObjectsOfType<Tr_CoinMagnet>(includeInactive: true), offer => Assert.False(offer.GameObject.ActiveSelf));
    }
}
