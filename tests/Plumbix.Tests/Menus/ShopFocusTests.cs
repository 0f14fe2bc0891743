/*
 * Plays the wardrobe and the wheels by key taps and clicks, and checks which button holds the
 * focus after each step. PressByKeys focuses a button and taps Enter, while a click opens a screen
 * with nothing focused until a key is tapped. Force queues the random values for a turn, so that a
 * test can choose its prize before spinning. Coins, spins and unlocked items are set through
 * Progress before the screen that depends on them is used.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using Plumbix.Tests.Wardrobe;
using TypeSlot = Plumbix.Game.Progression.WheelSlotsMap.WheelSlot.TypeSlot;

namespace Plumbix.Tests.Menus;

public sealed class ShopFocusTests : IDisposable
{
    private const string WardrobeOpener = "Canvas/MainMenu/Wardrobe";
    private const string WheelOpener = "Canvas/MainMenu/Wheel";
    private const string Spin = ShopGame.Wheel + "/Buttons/Spin";
    private const string Collect = ShopGame.Wheel + "/Prize/Panel/Collect";
    private const string CoinOffers = "Ads/Shop";
    private const string DiscountGreat = ShopGame.DiscountWheel + "/Prize/Panel/Great";

    /// <summary>Long enough for a turn, its settling, the prize delay and a frame to spare.</summary>
    private const double WholeSpin = 5.2;

    private readonly ShopGame shop = new();

    public void Dispose() => shop.Dispose();

    private UiSystem Ui => shop.Game.Host.Systems.Get<UiSystem>();

    /// <summary>
    /// Null while no button has the focus, as after a screen was opened by a click.
    /// </summary>
    private Button? Focused => Ui.FocusedButton;

    private Button ButtonAt(string path) => shop.Game.Get<Button>(path);

    [Theory]
    [InlineData(WardrobeOpener, ShopGame.Buy)]
    [InlineData(WheelOpener, Spin)]
    public void Opened_by_keys_the_screen_starts_on_its_main_button(string opener, string main)
    {
        PressByKeys(opener);
        Assert.Same(ButtonAt(main), Focused);
    }

    [Theory]
    [InlineData(WardrobeOpener, ShopGame.Buy)]
    [InlineData(WheelOpener, Spin)]
    public void Opened_by_a_click_the_first_arrow_lands_on_the_main_button(string opener, string main)
    {
        // Clicks at the button's place on the screen, so that the opening goes through pointer
        // input and leaves no focus behind.
        shop.Game.ClickAt(ButtonAt(opener).GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Null(Focused);

        // This arrow only brings the focus in; it does not move on from the main button.
        shop.Game.Tap(Key.Right);
        Assert.Same(ButtonAt(main), Focused);
    }

    [Fact]
    public void Opened_by_a_click_the_first_Enter_focuses_the_main_button_and_the_next_presses_it()
    {
        // With plenty of coins, a wheel that stays still after the first Enter is held back by the
        // focus rule and not by a spend it cannot afford.
        Progress.Coins = 100_000;
        Progress.Spins = 0;
        shop.Game.ClickAt(ButtonAt(WheelOpener).GetComponent<RectTransform>()!.ScreenRect.Center);

        shop.Game.Tap(Key.Enter);
        Assert.Same(ButtonAt(Spin), Focused);
        Assert.False(shop.Fortune.IsSpinning);

        shop.Game.Tap(Key.Enter);
        Assert.True(shop.Fortune.IsSpinning);
    }

    [Fact]
    public void In_the_wardrobe_Enter_buys_and_a_tab_chosen_by_keys_hands_the_focus_to_its_offer()
    {
        Progress.Coins = 100_000;
        PressByKeys(WardrobeOpener);

        shop.Game.Tap(Key.Enter);
        Assert.Equal(1, Progress.GetSkinUnlocked("hat", 1));

        // The new item's panel takes the focus: Enter wears the item and closes it.
        Assert.Same(ButtonAt(ShopGame.NewItem(SkinType.hat) + "/Panel/Wear"), Focused);
        shop.Game.Tap(Key.Enter);
        Assert.Equal(1, Progress.CurrentSkinsHat);
        Assert.False(shop.Game.IsActive(ShopGame.NewItem(SkinType.hat)));

        // Choosing the tab moves the focus on to Buy, so the next Enter buys the glasses without
        // any arrow in between.
        Ui.Focus(ButtonAt(ShopGame.Panel + "/Tabs/Glasses"));
        shop.Game.Tap(Key.Enter);
        Assert.Equal(SkinType.glasses, shop.Menu.type);
        Assert.Same(ButtonAt(ShopGame.Buy), Focused);

        shop.Game.Tap(Key.Enter);
        Assert.Equal(1, Progress.GetSkinUnlocked("glasses", 1));
    }

    [Fact]
    public void A_tab_with_everything_bought_starts_on_the_worn_item()
    {
        // Every hat handed over, as buying them all would.
        while (ItemHandOver.Give(SkinType.hat) > 0)
        {
        }

        // Wearing hat 3 makes the expected focus a particular item, so a screen that merely picked
        // the first one would fail.
        SkinTables.Wear(SkinType.hat, 3);
        PressByKeys(WardrobeOpener);

        Assert.True(shop.Game.IsActive(ShopGame.Panel + "/Machine/Empty"));
        Assert.Same(ButtonAt(ShopGame.Panel + "/Pages/Hats/Hat (3)"), Focused);
    }

    [Fact]
    public void By_keys_the_prize_panel_takes_the_focus_and_gives_it_back_to_Spin_when_collected()
    {
        Progress.Coins = 100_000;
        Progress.Spins = 0;
        int coins = Array.FindIndex(shop.Data.wheelSlots, s => s.typeSlot == TypeSlot.Coins);
        // Force takes the slot's id, which need not equal its index in the array. Were there no
        // coin slot, FindIndex would give -1 and this line would throw.
        Force(shop.Data.wheelSlots[coins].id);
        PressByKeys(WheelOpener);

        shop.Game.Tap(Key.Enter);
        shop.Game.StepSeconds(WholeSpin);
        Assert.True(shop.Game.IsActive(ShopGame.Wheel + "/Prize"));
        Assert.Same(ButtonAt(Collect), Focused);

        shop.Game.Tap(Key.Enter);
        Assert.False(shop.Game.IsActive(ShopGame.Wheel + "/Prize"));
        Assert.Same(ButtonAt(Spin), Focused);
    }

    [Fact]
    public void By_keys_a_chest_leads_through_the_discount_wheel_to_its_prize_and_on_to_the_wardrobe()
    {
        Progress.Coins = 100_000;
        Progress.Spins = 0;
        // Any of the three chest types will do, since each is expected to lead to the discount
        // wheel.
        int chest = Array.FindIndex(shop.Data.wheelSlots, s => s.typeSlot is TypeSlot.Chest1 or TypeSlot.Chest2 or TypeSlot.Chest3);
        Force(shop.Data.wheelSlots[chest].id);
        PressByKeys(WheelOpener);
        shop.Game.Tap(Key.Enter);
        shop.Game.StepSeconds(WholeSpin);

        // Enter presses the button that the prize panel has focused, and that opens the discount
        // wheel.
        shop.Game.Tap(Key.Enter);
        Assert.True(shop.Game.IsActive(ShopGame.DiscountWheel));
        // No key is tapped to start this turn: the discount wheel gets to its prize by itself
        // within the same wait.
        shop.Game.StepSeconds(WholeSpin);
        Assert.Same(ButtonAt(DiscountGreat), Focused);

        shop.Game.Tap(Key.Enter);
        Assert.True(shop.Game.IsActive(ShopGame.Wardrobe));
        Assert.Same(ButtonAt(ShopGame.Buy), Focused);
    }

    [Theory]
    [InlineData(WardrobeOpener, ShopGame.Buy)]
    [InlineData(WheelOpener, Spin)]
    public void A_spend_short_of_coins_by_keys_opens_the_offers_focused_and_closing_them_returns_to_the_spend(string opener, string spend)
    {
        // With neither coins nor spins left, Enter on the main button cannot pay, and the coin
        // offers open instead.
        Progress.Coins = 0;
        Progress.Spins = 0;
        PressByKeys(opener);

        shop.Game.Tap(Key.Enter);
        Assert.True(shop.CoinOffersOpen);
        var focused = Focused;
        Assert.NotNull(focused);
        // Any button inside the offers will do; the path is passed as the message, so a failure
        // names the button that had the focus.
        Assert.True(focused!.GameObject.Path.StartsWith(CoinOffers, StringComparison.Ordinal), focused.GameObject.Path);

        PressByKeys(CoinOffers + "/Panel/Close");
        Assert.False(shop.CoinOffersOpen);
        Assert.Same(ButtonAt(spend), Focused);
    }

    [Fact]
    public void Closed_by_keys_the_focus_goes_back_to_the_screen_underneath()
    {
        // The wheel was opened from its own button, yet the focus is expected on Play, the main
        // menu's button, once it closes.
        PressByKeys(WheelOpener);
        PressByKeys(ShopGame.Wheel + "/Close");

        Assert.False(shop.Game.IsActive(ShopGame.Wheel));
        Assert.Same(ButtonAt("Canvas/MainMenu/Play"), Focused);
    }

    /// <summary>Puts the focus on a button, as arrows would, and presses it with Enter.</summary>
    private void PressByKeys(string path)
    {
        // Focusing directly keeps the tests independent of how the arrows travel between buttons.
        Ui.Focus(ButtonAt(path));
        shop.Game.Tap(Key.Enter);
    }

    /// <summary>
    /// Must run before the turn starts, because the queued values are used up by the draws. The
    /// float is the bound listed for the wanted number, so the draw falls on it, and the zero
    /// answers an integer draw. The number has to be a valid index into DrawBounds.
    /// </summary>
    private void Force(int drawNumber)
    {
        shop.Random.QueueFloat(WheelFortune.DrawBounds[drawNumber]);
        shop.Random.QueueInt(0);
    }
}
