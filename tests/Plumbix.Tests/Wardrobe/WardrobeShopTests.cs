/*
 * Drives the wardrobe shop in a headless menu scene and compares what its buttons show with the
 * coins and items that end up in Progress. A test sets coins, prices or the discount, opens the
 * wardrobe on a tab, acts, and then reads labels, active objects and stored values back. It acts
 * either through Game.Click, which fails while a panel covers the button, or by calling a menu
 * handler directly, which gets through even then. Purchases start at item 1 of a category, because
 * 0 is the value that undressing goes back to.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Tests.Analytics;
using Plumbix.Tests.Menus;

namespace Plumbix.Tests.Wardrobe;

public sealed class WardrobeShopTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each case, so coins, discount and open panels
    /// are set up afresh by the case itself.
    /// </summary>
    private readonly ShopGame shop = new();

    /// <summary>
    /// Besides closing the scene this resets DebugAccess, a static setting that PayVideos switches
    /// on and that would otherwise carry over into later tests.
    /// </summary>
    public void Dispose() => shop.Dispose();

    /// <summary>
    /// The first value is the tab, used as an index into WardrobeStock.Categories, and the second
    /// is a discount in percent. The 2.5 row adds a discount that is not a whole number.
    /// </summary>
    public static TheoryData<int, float> CategoriesAndDiscounts => new()
    {
        { 0, 0f }, { 0, 20f }, { 1, 0f }, { 2, 2.5f }, { 3, 0f }, { 3, 15f },
    };

    /// <summary>
    /// Buys items 1 to count - 1 while keeping its own running balance, so a wrong price is caught
    /// at the item where it happens and not only in the final sum.
    /// </summary>
    [Theory]
    [MemberData(nameof(CategoriesAndDiscounts))]
    public void Buying_every_item_in_order_pays_each_price_and_ends_on_the_empty_machine(int tab, float discount)
    {
        // The enum value selects the stock and prices, while the type name builds the keys under
        // which Progress stores the items.
        var type = WardrobeStock.Categories[tab];
        string name = SkinTables.TypeName(type);
        int count = SkinTables.Count(type);
        Progress.Coins = 10_000_000;
        shop.OpenWardrobe(tab);

        int expectedCoins = Progress.Coins;
        for (int item = 1; item < count; item++)
        {
            // The discount has to be set again for each item because a purchase puts it back to 0.
            // ManualUpdate then lets the menu take in a value that was written straight into the
            // data.
            shop.Data.currDiscount = discount;
            shop.Menu.ManualUpdate();
            int price = WardrobeStock.Price(type, item)!.Value;
            // The amount taken off is cut to whole coins, not the final price: 15 percent of 1999
            // is 299.85, so 299 comes off and 1700 is paid.
            expectedCoins -= price - (int)(discount * price / 100f);

            Assert.True(shop.Game.Click(ShopGame.Buy));

            Assert.Equal(expectedCoins, Progress.Coins);
            // Both flags are already 1 here, before Later or Wear has been pressed, so a used flag
            // of 1 does not mean that the item has been worn.
            Assert.Equal(1, Progress.GetSkinUnlocked(name, item));
            Assert.Equal(1, Progress.GetSkinUsed(name, item));
            Assert.Equal(0f, shop.Data.currDiscount);

            // The item is shown over the wardrobe until the player closes its panel.
            Assert.True(shop.Game.IsActive(ShopGame.NewItem(type)));
            // The offer lies over the machine, so a second click cannot reach Buy until Later has
            // closed it.
            Assert.False(shop.Game.Click(ShopGame.Buy));
            Assert.True(shop.Game.Click(ShopGame.NewItem(type) + "/Panel/Later"));
            Assert.False(shop.Game.IsActive(ShopGame.NewItem(type)));
        }

        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Machine/Offer"));
        Assert.True(shop.Game.IsActive(ShopGame.Panel + "/Machine/Empty"));
        // A category with a null key has no stored "all bought" flag, so there is nothing to check
        // for it.
        if (WardrobeStock.AllBoughtKey(type) is { } key)
        {
            Assert.Equal(1, shop.Game.GetInt(key));
        }

        // Nothing is left: buying and the free item by videos change nothing and never read past the table.
        shop.Menu.BT_BuyCostume();
        ShopGame.PayVideo(shop.Rewards.UnlockSkin);
        Assert.Equal(expectedCoins, Progress.Coins);
        // The next item to unlock now equals count, one past the last valid index. In a table of 5
        // entries, items 1 to 4 are owned and this reads 5; a stored key for item 5 would show
        // that an unlock had run past the end.
        Assert.Equal(count, Progress.GetCurrentSkin(name));
        Assert.False(shop.Game.HasKey("skin_" + name + "_" + count));
        Assert.False(shop.CoinOffersOpen);
    }

    /// <summary>
    /// One coin too few is the nearest failing balance. The purchase must stop before anything is
    /// stored, so the next item stays 1 and the balance stays whole.
    /// </summary>
    [Fact]
    public void A_short_balance_opens_the_coin_offers_and_changes_nothing()
    {
        int price = WardrobeStock.Price(SkinType.hat, 1)!.Value;
        Progress.Coins = price - 1;
        shop.OpenWardrobe();

        Assert.True(shop.Game.Click(ShopGame.Buy));

        Assert.True(shop.CoinOffersOpen);
        Assert.Equal(price - 1, Progress.Coins);
        Assert.Equal(1, Progress.GetCurrentSkin("hat"));
        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Tabs/Hats/New"));
    }

    /// <summary>
    /// The two comparisons differ at equality: the affordable marker needs more coins than the
    /// price, while buying accepts exactly the price. Changing either comparison to match the other
    /// breaks this test.
    /// </summary>
    [Fact]
    public void A_price_equal_to_the_balance_is_not_marked_affordable_yet_buys_and_leaves_nothing()
    {
        Progress.Coins = WardrobeStock.Price(SkinType.hat, 1)!.Value;
        shop.OpenWardrobe();
        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Tabs/Hats/New"));
        Assert.False(shop.Game.IsActive(ShopGame.Buy + "/New"));

        shop.Menu.BT_BuyCostume();

        Assert.Equal(0, Progress.Coins);
        Assert.Equal(1, Progress.GetSkinUnlocked("hat", 1));
    }

    /// <summary>
    /// The amounts taken off are 2.5 cut to 2, giving 98, and 299.85 cut to 299, giving 1,700.
    /// </summary>
    [Theory]
    [InlineData(100, 2.5f, "<sprite=2>100", "<sprite=2>98", "2.5%")]
    [InlineData(1999, 15f, "<sprite=2>1,999", "<sprite=2>1,700", "15%")]
    public void A_discount_lowers_the_price_cut_toward_zero_and_is_written_as_its_plain_number(int price, float discount, string oldText, string newText, string percent)
    {
        // Entry 0 is only a placeholder that puts the priced hat at index 1, the first item for
        // sale. The table is replaced before the wardrobe opens, so the labels are built from it.
        shop.Data.hats = [new HatMap.Hat(), new HatMap.Hat { price = price, hat = "hat_cap.svg", hat_back = "hat_cap_back.svg" }];
        shop.Data.currDiscount = discount;
        shop.OpenWardrobe();

        Assert.Equal(oldText, shop.Game.LabelText(ShopGame.Panel + "/Machine/Offer/Old Price"));
        Assert.Equal(newText, shop.Game.LabelText(ShopGame.Buy + "/Price"));
        Assert.Equal(percent, shop.Game.LabelText(ShopGame.Panel + "/Machine/Offer/Discount/Value"));
        Assert.True(shop.Game.IsActive(ShopGame.Panel + "/Machine/Offer/Discount"));
    }

    /// <summary>
    /// Starting from 3, the presses take the count to 4, then to 5, and the third one unlocks the
    /// item and leaves 0. The label shows the count at 4 and at 0 but drops it at 5, when the item
    /// is ready to be claimed.
    /// </summary>
    [Fact]
    public void The_fifth_video_gives_the_next_item_away_and_starts_the_count_again()
    {
        const string label = ShopGame.Panel + "/Unlock Ads/Label";
        Progress.Coins = 0;
        Progress.AdsCount = 3;
        // Must come before the first press, because it makes a rewarded request pay at once
        // instead of waiting for a video.
        shop.PayVideos();
        shop.OpenWardrobe(1);
        shop.Menu.BT_UnlockAds();
        Assert.Equal("<sprite=4> Unlock 4/5", shop.Game.LabelText(label));
        Assert.Equal(1, Progress.GetCurrentSkin("glasses"));

        // The fifth video only counts; the one after it gives the item.
        shop.Menu.BT_UnlockAds();
        Assert.Equal("<sprite=4> Unlock", shop.Game.LabelText(label));
        Assert.Equal(1, Progress.GetCurrentSkin("glasses"));
        shop.Menu.BT_UnlockAds();

        Assert.Equal(0, Progress.AdsCount);
        Assert.Equal(1, Progress.GetSkinUnlocked("glasses", 1));
        Assert.Equal(1, Progress.GetSkinUsed("glasses", 1));
        // The balance was 0 from the start, so the item cannot have been paid for with coins.
        Assert.Equal(0, Progress.Coins);
        Assert.Equal("<sprite=4> Unlock 0/5", shop.Game.LabelText(label));
        Assert.False(shop.Game.Get<CostumeIcon>(ShopGame.Panel + "/Pages/Glasses/Glasses (1)").locker!.ActiveSelf);
    }

    /// <summary>
    /// Follows one colour through its states: locked, then owned and marked new, then worn, then
    /// taken off. The hero preview has to change its body colour along with the last two.
    /// </summary>
    [Fact]
    public void Buying_refreshes_the_colour_icons_and_wearing_or_undressing_moves_the_worn_marks()
    {
        const string colour = ShopGame.Panel + "/Pages/Colours/Colour (1)";
        Progress.Coins = 1_000_000;
        Progress.CurrentSkinsGlasses = 0;
        shop.OpenWardrobe(3);
        Assert.True(shop.Game.IsActive(colour + "/Locker"));

        shop.Menu.BT_BuyCostume();
        Assert.False(shop.Game.IsActive(colour + "/Locker"));
        Assert.True(shop.Game.IsActive(colour + "/New"));
        Assert.True(shop.Game.IsActive("Canvas/MainMenu/Wardrobe/New"));
        // The new colour's panel pops up over the wardrobe; it is closed for later.
        shop.Game.StepSeconds(0.5);
        Assert.True(shop.Game.Click(ShopGame.NewItem(SkinType.vimoColors) + "/Panel/Later"));

        Assert.True(shop.Game.Click(colour));
        Assert.Equal(1, Progress.CurrentSkinsVimoColors);
        Assert.False(shop.Game.IsActive(colour + "/New"));
        Assert.True(shop.Game.IsActive(colour + "/Current"));
        Assert.Equal(SkinTables.ItemColor(1), shop.Game.Get<Image>(ShopGame.Panel + "/Preview/Hero/Body").Color);

        // Undress is pressed with the colours tab open, so it clears the colour only; the glasses
        // set here must still be 3 afterwards.
        Progress.CurrentSkinsGlasses = 3;
        shop.Game.Get<Undress>(ShopGame.Panel + "/Undress").BT_Click();
        Assert.Equal((0, 0, 3), (Progress.CurrentSkinsVimoColors, Progress.CurrentSkinsHat, Progress.CurrentSkinsGlasses));
        Assert.False(shop.Game.IsActive(colour + "/Current"));
        Assert.Equal(SkinTables.ItemColor(0), shop.Game.Get<Image>(ShopGame.Panel + "/Preview/Hero/Body").Color);
    }

    /// <summary>
    /// Pressing Wear in the offer has to update three places at once: the stored hat, the icon's
    /// marks and the marker in the main menu.
    /// </summary>
    [Fact]
    public void Wearing_an_item_from_its_offer_shows_it_worn_and_no_longer_new_everywhere()
    {
        const string hat = ShopGame.Panel + "/Pages/Hats/Hat (1)";
        Progress.Coins = WardrobeStock.Price(SkinType.hat, 1)!.Value;
        shop.OpenWardrobe(0);
        Assert.True(shop.Game.Click(ShopGame.Buy));
        Assert.True(shop.Game.IsActive(hat + "/New"));
        Assert.True(shop.Game.IsActive("Canvas/MainMenu/Wardrobe/New"));
        shop.Game.StepSeconds(0.5);

        Assert.True(shop.Game.Click(ShopGame.NewItem(SkinType.hat) + "/Panel/Wear"));

        Assert.Equal(1, Progress.CurrentSkinsHat);
        Assert.True(shop.Game.IsActive(hat + "/Current"));
        Assert.False(shop.Game.IsActive(hat + "/New"));
        Assert.False(shop.Game.IsActive("Canvas/MainMenu/Wardrobe/New"));
        // The image holds the art name without its extension, so a hat stored as hat_cap.svg would
        // be compared as hat_cap.
        Assert.Equal(Path.GetFileNameWithoutExtension(shop.Data.hats[1].hat), shop.Game.Get<Image>(ShopGame.Panel + "/Preview/Hero/Hat").Art);
    }

    /// <summary>
    /// The unlocks are written straight into Progress, so the screens are not told of them and have
    /// to be shown again before their markers are read. Wearing the glasses through the wardrobe
    /// clears both markers without that step.
    /// </summary>
    [Fact]
    public void A_new_hat_glasses_or_outfit_marks_the_way_back_from_the_level_lists_until_it_is_worn()
    {
        string[] markers = [MenuGame.StageMenu + "/Back/New", MenuGame.LevelsMenu + "/Back/New"];
        // Switches each list off and on so that it is shown anew and brings its marker up to date.
        // Both lists stay active afterwards, which the marker checks need.
        void ShowLists()
        {
            foreach (var screen in new[] { MenuGame.StageMenu, MenuGame.LevelsMenu })
            {
                shop.Game.Require(screen).SetActive(false);
                shop.Game.Require(screen).SetActive(true);
            }
        }

        // A new colour is not counted here.
        Progress.SetSkinNotUsed("vimoColors", Progress.UnlockNextSkin("vimoColors"));
        ShowLists();
        Assert.All(markers, marker => Assert.False(shop.Game.IsActive(marker)));

        // UnlockNextSkin returns the index of the item it unlocked, which is the one then marked
        // as not used.
        Progress.SetSkinNotUsed("glasses", Progress.UnlockNextSkin("glasses"));
        ShowLists();
        Assert.All(markers, marker => Assert.True(shop.Game.IsActive(marker)));

        shop.OpenWardrobe(1);
        Assert.True(shop.Game.Click(ShopGame.Panel + "/Pages/Glasses/Glasses (1)"));
        Assert.All(markers, marker => Assert.False(shop.Game.IsActive(marker)));
    }

    /// <summary>
    /// Calls the handler directly because a click on Buy would be stopped by the open panel. The
    /// second purchase must still charge for and unlock hat 2, not take coins for hat 1 again.
    /// </summary>
    [Fact]
    public void Buying_while_the_offer_panel_is_still_open_hands_over_every_item_paid_for()
    {
        var offer = shop.Menu.plateHatAccesssory!;
        Progress.Coins = 1_000_000;
        shop.OpenWardrobe();

        shop.Menu.BT_BuyCostume();
        Assert.True(offer.ActiveSelf);
        shop.Menu.BT_BuyCostume();

        Assert.Equal(1_000_000 - WardrobeStock.Price(SkinType.hat, 1)!.Value - WardrobeStock.Price(SkinType.hat, 2)!.Value, Progress.Coins);
        Assert.Equal((1, 1), (Progress.GetSkinUnlocked("hat", 1), Progress.GetSkinUnlocked("hat", 2)));
        Assert.True(offer.ActiveSelf);
    }

    /// <summary>
    /// Buys the first hat, glasses and colour in that order, then reads the analytics file. Two
    /// spend events are expected, so the colour comes second although it was the third purchase.
    /// </summary>
    [Fact]
    public void Buying_a_hat_or_a_colour_reports_the_coins_spent_and_glasses_are_not_reported()
    {
        Progress.Coins = 1_000_000;
        shop.OpenWardrobe(0);
        shop.Menu.BT_BuyCostume();
        shop.Menu.BT_SelectPlate(1);
        shop.Menu.BT_BuyCostume();
        shop.Menu.BT_SelectPlate(3);
        shop.Menu.BT_BuyCostume();

        var spends = EventLines.Read(Path.Combine(shop.Game.DataFolder, FileAnalyticsService.FileName))
            .Where(e => e.Name == AnalyticsNames.EventSpendVirtualCurrency)
            .Select(e => e.Parameters)
            .ToList();
        Assert.Equal(2, spends.Count);
        Assert.Contains("\"hat\"", spends[0]);
        // No discount is set, so the event must carry the full price, written without regard to
        // the machine's culture.
        Assert.Contains(WardrobeStock.Price(SkinType.hat, 1)!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), spends[0]);
        Assert.Contains("\"color\"", spends[1]);
    }

    [Fact]
    public void Only_affordable_categories_show_their_tab_marker()
    {
        // One coin above the hat's price is the smallest balance that shows the marker. The other
        // three categories are then priced one coin above that balance, so none of them can be
        // afforded.
        Progress.Coins = WardrobeStock.Price(SkinType.hat, 1)!.Value + 1;
        shop.Data.glases[1].price = Progress.Coins + 1;
        shop.Data.suits[1].price = Progress.Coins + 1;
        shop.Data.vimoColors[1].price = Progress.Coins + 1;
        shop.OpenWardrobe(0);

        Assert.True(shop.Game.IsActive(ShopGame.Panel + "/Tabs/Hats/New"));
        Assert.True(shop.Game.IsActive(ShopGame.Buy + "/New"));
        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Tabs/Glasses/New"));
        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Tabs/Suits/New"));

        shop.Menu.BT_SelectPlate(2);
        Assert.False(shop.Game.IsActive(ShopGame.Buy + "/New"));
        // The button of the open tab is disabled, which is how the selected category is told apart
        // from the others.
        Assert.False(shop.Game.Get<Button>(ShopGame.Panel + "/Tabs/Suits").Interactable);
        Assert.True(shop.Game.IsActive(ShopGame.Panel + "/Pages/Suits"));
        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Pages/Hats"));
    }
}
