/*
 * Drives the coin shop and the other video buttons by clicking their objects in the menu scene,
 * then checks labels, popups and the saved coins. OpenOffers brings up the shop with the ads given
 * time to load, and Watch carries one tile through click, video, close and reload. Tests that
 * check amounts write their own into DataManager before opening the shop, so the expected numbers
 * do not depend on the game's data.
 */
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Ads;

public sealed class CoinOffersTests : IDisposable
{
    private const string Shop = "Ads/Shop";
    private const string Free = Shop + "/Panel/Offer 0";
    private const string Counted = Shop + "/Panel/Offer 8";

    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    private DataManager Data => DataManager.Instance!;

    private void OpenOffers()
    {
        ads.OpenMenu();
        ads.WaitForAds();
        Assert.True(ShopCanvas.OpenCoinOffers());
        ads.Game.Step();
    }

    /// <summary>
    /// Returns only after the reload, so calls can follow each other directly. The click is
    /// asserted, because a tile that ignored it would leave no video to watch.
    /// </summary>
    private void Watch(string tile)
    {
        Assert.True(ads.Game.Click(tile), tile + " did not take the click");
        ads.WatchAndClose();
        ads.WaitForReload();
    }

    [Fact]
    public void The_ladder_pays_each_step_once_stays_on_the_top_one_and_starts_again_with_a_fresh_run()
    {
        Data.coinOffers.Get(0)!.adsCoins = [100, 200, 300];
        OpenOffers();
        var paid = new List<int>();
        // Four videos on a ladder of three steps: the fourth finds no further step and pays 300
        // again, which makes 900 in all.
        for (int i = 0; i < 4; i++)
        {
            // Read before the click, so the tile must announce the amount that the coming video
            // will pay.
            Assert.Equal(CoinText.Price(new[] { 100, 200, 300, 300 }[i]), ads.Game.LabelText(Free + "/Amount"));
            int before = Progress.Coins;
            Watch(Free);
            paid.Add(Progress.Coins - before);
            Assert.True(ads.Game.IsActive("Ads/Reward 0"));
            // Closing the popup here lets the IsActive check of the next pass prove that a new one
            // opened.
            Assert.True(ads.Game.Click("Ads/Reward 0/Panel/Collect"));
        }

        Assert.Equal([100, 200, 300, 300], paid);
        Assert.Equal(900, Progress.Coins);
        Data.ResetStartValues();
        // The ladder position is part of what the reset clears, so the next amount is the first
        // step again and not 300.
        Assert.Equal(100, PackCoins.NextAmount(CoinOfferMap.FreeCoinsId));
    }

    [Fact]
    public void The_popup_shows_the_amount_just_paid()
    {
        Data.coinOffers.Get(0)!.adsCoins = [12500, 20000];
        OpenOffers();
        Watch(Free);
        // By now the ladder has moved on to 20000. The popup must show the 12500 that was paid,
        // with a thousands separator.
        Assert.Equal("<sprite=2>12,500", ads.Game.LabelText("Ads/Reward 0/Panel/Amount"));
    }

    [Fact]
    public void The_counted_offer_pays_every_third_video_and_its_tile_counts_them()
    {
        Data.coinOffers.Get(8)!.coins = 1000;
        OpenOffers();
        string free = "<sprite=5> " + Plumbix.Game.Localisation.LocalisationManager.GetValue("free");
        Assert.Equal(free + " 0/3", ads.Game.LabelText(Counted + "/Price/Label"));

        Watch(Counted);
        Assert.Equal(free + " 1/3", ads.Game.LabelText(Counted + "/Price/Label"));
        Watch(Counted);
        Assert.Equal(free + " 2/3", ads.Game.LabelText(Counted + "/Price/Label"));
        // After two of three videos nothing has been paid and no popup has opened. The third video
        // brings the whole 1000 at once.
        Assert.Equal(0, Progress.Coins);
        Assert.False(ads.Game.IsActive("Ads/Reward 8"));

        Watch(Counted);
        Assert.Equal(1000, Progress.Coins);
        Assert.True(ads.Game.IsActive("Ads/Reward 8"));
        Assert.Equal("<sprite=2>1,000", ads.Game.LabelText("Ads/Reward 8/Panel/Amount"));
        Assert.Equal(free + " 0/3", ads.Game.LabelText(Counted + "/Price/Label"));
        // The saved counter starts over with the payment, so the tile reads 0/3 and another three
        // videos are needed.
        Assert.Equal(0, Prefs.GetInt(AdsFeedback.CountAdsCoinsKey));
    }

    [Fact]
    public void With_no_video_ready_the_free_tile_is_greyed_and_the_counted_tile_pays_nothing()
    {
        // Set before the offers open, so the loads made while waiting end without a video.
        ads.Service.ForceNoFill = true;
        OpenOffers();

        Assert.False(ads.Game.Get<Button>(Free).Interactable);
        // Unlike the free tile, the counted tile still takes the click, so the test also checks
        // that no ad, coin, count or cover results from it.
        Assert.True(ads.Game.Click(Counted));
        Assert.Null(ads.Service.Showing);
        Assert.Equal(0, Progress.Coins);
        Assert.Equal(0, Prefs.GetInt(AdsFeedback.CountAdsCoinsKey));
        Assert.False(ads.CoverShown);
    }

    [Fact]
    public void Video_buttons_of_an_ads_checker_are_pressable_exactly_while_a_video_is_ready()
    {
        ads.OpenMenu();
        var first = ads.Game.Get<Button>("Canvas/MainMenu/Shop/Button");
        var second = ads.Game.Get<Button>("Canvas/MainMenu/Play");
        first.GameObject.AddComponent<AdsChecker>(c =>
        {
            c.ads = first;
            c.ads2 = second;
        });
        ads.Game.Step();
        // The negated "or" requires both buttons to be off. The check after the wait requires both
        // to be on.
        Assert.False(first.Interactable || second.Interactable);

        ads.WaitForAds();
        Assert.True(first.Interactable && second.Interactable);
        ads.Ads.ShowRewardedVideo("countAds", "x");
        ads.WatchAndClose();
        // Watching used up the only loaded video, so the button stays off until the reload has
        // finished.
        Assert.False(first.Interactable);
        ads.WaitForReload();
        Assert.True(first.Interactable);
    }

    [Fact]
    public void A_coin_amount_of_0_is_the_coin_picture_alone()
    {
        Data.coinOffers.Get(0)!.adsCoins = [0];
        OpenOffers();
        // A zero is left out of the label altogether and not written as "0" after the picture.
        Assert.Equal("<sprite=2>", ads.Game.LabelText(Free + "/Amount"));
    }

    [Fact]
    public void A_stage_bought_with_too_few_coins_opens_the_offers_and_leaves_coins_and_stage_as_they_were()
    {
        ads.OpenMenu();
        Progress.Coins = 100;
        Assert.True(ads.Game.Click("Canvas/MainMenu/Play"));
        // Gives the change from the main menu to the stage menu time to finish before a button
        // there is clicked.
        ads.Game.StepSeconds(1.1);
        Assert.True(ads.Game.Click("Canvas/StageMenu/Stages/Stage 2/Buy"));

        Assert.True(ads.Game.IsActive(Shop));
        // A refused purchase must take nothing: the balance is still exactly 100 and stage 2 is
        // still locked.
        Assert.Equal(100, Progress.Coins);
        Assert.False(StageLock.IsOpen(2));
        Assert.True(ads.Game.Click(Shop + "/Panel/Close"));
        Assert.False(ads.Game.IsActive(Shop));
    }

    [Fact]
    public void The_shop_buttons_open_the_offers()
    {
        ads.OpenMenu();
        Assert.True(ads.Game.Click("Canvas/MainMenu/Shop/Button"));
        Assert.True(ads.Game.IsActive(Shop));
        // Closed again so that the second shop button, the one beside the coin display, has to
        // open the offers itself.
        Assert.True(ads.Game.Click(Shop + "/Panel/Close"));

        Assert.True(ads.Game.Click("Canvas/MainMenu/Play"));
        ads.Game.StepSeconds(1.1);
        Assert.True(ads.Game.Click("Canvas/HUD/Coins/Shop"));
        Assert.True(ads.Game.IsActive(Shop));
    }
}
