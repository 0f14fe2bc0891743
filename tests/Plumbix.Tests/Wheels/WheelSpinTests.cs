/*
 * Spins the prize wheel with forced draws and checks where it stops, what it pays and what it
 * locks meanwhile. A queued random float picks a draw number, which is looked up among the slot
 * ids to find the slot index, and that index sets both the prize and the resting angle. Tests
 * queue the draw, start a spin through one of the Fortune handlers and step the clock for
 * WholeSpin before reading the result. Smaller tests check the draw bounds, the turn arithmetic
 * and the sector labels without a full spin.
 */
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using Plumbix.Tests.Wardrobe;
using TypeSlot = Plumbix.Game.Progression.WheelSlotsMap.WheelSlot.TypeSlot;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Wheels;

[StartsEarly]
public sealed class WheelSpinTests : IDisposable
{
    /// <summary>Long enough for the turn, the settling, the prize delay and a frame to spare.</summary>
    private const double WholeSpin = 5.2;

    /// <summary>
    /// Built anew for each case, since xunit creates an instance of the class per case; changed
    /// slots, prices and queued draws do not reach the next one.
    /// </summary>
    private readonly ShopGame shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Pairs each slot with one of four variants by its remainder, so slot 5 gets variant 1. All
    /// four variants are used without running each slot four times.
    /// </summary>
    public static TheoryData<int, int> SlotsAndVariants()
    {
        var data = new TheoryData<int, int>();
        for (int slot = 0; slot < BuiltInTables.WheelSectors; slot++)
        {
            data.Add(slot, slot % 4);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SlotsAndVariants))]
    public void A_forced_draw_lands_on_its_slot_and_pays_its_prize(int slotIndex, int variant)
    {
        var slot = shop.Data.wheelSlots[slotIndex];
        Progress.Coins = 100_000;
        // With no banked spin, the spin has to be paid in coins, which the amounts below count on.
        Progress.Spins = 0;
        shop.OpenWheel();
        // The draw is forced by the slot's id, while the checks use its index in the table; the
        // two need not be equal.
        Force(slot.id, variant);

        shop.Fortune.BT_Rotate();
        Assert.True(shop.Game.IsActive(ShopGame.Wheel + "/Locker"));
        Assert.False(shop.Game.IsActive(ShopGame.Wheel + "/Close"));
        shop.Game.StepSeconds(WholeSpin);

        Assert.Equal(slotIndex, shop.Fortune.currentSlot);
        Assert.False(shop.Fortune.IsSpinning);
        Assert.False(shop.Game.IsActive(ShopGame.Wheel + "/Locker"));
        Assert.True(shop.Game.IsActive(ShopGame.Wheel + "/Close"));
        // Ten sectors of 36 degrees each: slot 3 rests at -108, whatever number of whole turns
        // came before.
        Assert.Equal(WheelTurn.Normalise(-slotIndex * 36f), WheelTurn.Normalise(shop.Fortune.wheel!.LocalRotation), 3);
        Assert.True(shop.Game.IsActive(ShopGame.Wheel + "/Prize"));
        string text = shop.Game.LabelText(ShopGame.Wheel + "/Prize/Panel/Text");
        // The balance once the spin is paid for, to which a coin prize is added.
        int paid = 100_000 - shop.Data.spinPrice;
        switch (slot.typeSlot)
        {
            case TypeSlot.Coins:
                Assert.Equal(paid + slot.count, Progress.Coins);
                Assert.Equal("<sprite=2>" + slot.count.ToString("#,#", System.Globalization.CultureInfo.InvariantCulture), text);
                break;
            case TypeSlot.FreeSpeen:
                Assert.Equal(slot.count, Progress.Spins);
                Assert.Equal("x" + slot.count, text);
                Assert.Equal("Spin x" + slot.count, shop.Game.LabelText(ShopGame.Wheel + "/Buttons/Spin/Label"));
                break;
            case TypeSlot.Costume1 or TypeSlot.Costume2 or TypeSlot.Costume3:
                string type = slot.typeSlot switch { TypeSlot.Costume1 => "hat", TypeSlot.Costume2 => "glasses", _ => "suit" };
                Assert.Equal(1, Progress.GetSkinUnlocked(type, 1));
                // The used flag is still 0 while the prize is shown, unlike a wardrobe purchase,
                // which has it at 1 at once.
                Assert.Equal(0, Progress.GetSkinUsed(type, 1));
                Assert.Equal(paid, Progress.Coins);
                break;
            // The remaining kinds pay no coins. Closing their prize panel opens the discount
            // wheel, so the check has to hide the panel first.
            default:
                Assert.Equal(paid, Progress.Coins);
                shop.Game.Get<SpinReward>(ShopGame.Wheel + "/Prize").Hide();
                Assert.True(shop.Game.IsActive(ShopGame.DiscountWheel));
                break;
        }
    }

    /// <summary>
    /// The balance is exactly one spin, so it falls to 0 and only a refund can bring it back to the
    /// spin price.
    /// </summary>
    [Theory]
    [InlineData(TypeSlot.Costume1, "hat")]
    [InlineData(TypeSlot.Costume2, "glasses")]
    [InlineData(TypeSlot.Costume3, "suit")]
    public void An_item_prize_of_a_complete_category_pays_the_spin_back_and_unlocks_nothing(TypeSlot kind, string type)
    {
        int slotIndex = Array.FindIndex(shop.Data.wheelSlots, s => s.typeSlot == kind);
        int last = SkinTables.Count(type switch { "hat" => SkinType.hat, "glasses" => SkinType.glasses, _ => SkinType.costumes }) - 1;
        // Storing the last valid index as unlocked completes the category: with 5 entries last is
        // 4, and the next item reads 5, which does not exist.
        shop.Game.Store.SetInt("unloked_skin_" + type, last);
        Progress.Coins = shop.Data.spinPrice;
        shop.OpenWheel();
        Force(shop.Data.wheelSlots[slotIndex].id, 2);

        shop.Fortune.BT_Rotate();
        shop.Game.StepSeconds(WholeSpin);

        Assert.Equal(shop.Data.spinPrice, Progress.Coins);
        Assert.Equal(last + 1, Progress.GetCurrentSkin(type));
        Assert.False(shop.Game.HasKey("skin_" + type + "_" + (last + 1)));
        Assert.False(shop.Fortune.IsSpinning);
        Assert.True(shop.Game.IsActive(ShopGame.Wheel + "/Close"));
    }

    /// <summary>
    /// The second spin starts right after the first one ends, while the idle turn is still pending.
    /// If that turn were not called off, it would take over the wheel and spoil the landing on slot
    /// 7.
    /// </summary>
    [Fact]
    public void A_spin_started_in_the_second_before_the_idle_turn_lands_on_its_own_slot()
    {
        Progress.Coins = 100_000;
        shop.OpenWheel();
        Force(shop.Data.wheelSlots[2].id, 0);
        shop.Fortune.BT_Rotate();
        shop.Game.StepSeconds(WholeSpin);

        // The video spin pays while the idle turn is still waiting to start.
        Force(shop.Data.wheelSlots[7].id, 1);
        shop.PayVideos();
        shop.Fortune.BT_RotateAds();
        // Stops halfway, after the idle turn would have begun, to see that the spin is still
        // running; the remaining 3.7 seconds then finish it.
        shop.Game.StepSeconds(1.5);
        Assert.True(shop.Fortune.IsSpinning);
        shop.Game.StepSeconds(WholeSpin - 1.5);

        Assert.False(shop.Fortune.IsSpinning);
        Assert.Equal(7, shop.Fortune.currentSlot);
        Assert.Equal(WheelTurn.Normalise(-7 * 36f), WheelTurn.Normalise(shop.Fortune.wheel!.LocalRotation), 3);
        // The spin price comes off once only, because the video paid for the second spin, while
        // both prizes are added.
        Assert.Equal(100_000 - shop.Data.spinPrice + shop.Data.wheelSlots[2].count + shop.Data.wheelSlots[7].count, Progress.Coins);
    }

    /// <summary>
    /// The whole balance goes on the spin, so the coins found after closing can only be the prize.
    /// Closing must settle the spin at once and release the lock, or the wheel would reopen
    /// blocked.
    /// </summary>
    [Fact]
    public void Closing_mid_spin_pays_the_prize_and_leaves_the_wheel_usable()
    {
        Progress.Coins = shop.Data.spinPrice;
        shop.OpenWheel();
        Force(shop.Data.wheelSlots[0].id, 3);
        shop.Fortune.BT_Rotate();
        shop.Game.StepSeconds(1);
        Assert.False(shop.Game.Click(ShopGame.Wheel + "/Buttons/Free Spin"));

        WheelCanvas.instance!.Disable();

        Assert.False(shop.Fortune.IsSpinning);
        Assert.Equal(shop.Data.wheelSlots[0].count, Progress.Coins);
        shop.OpenWheel();
        Assert.False(shop.Game.IsActive(ShopGame.Wheel + "/Locker"));
        Assert.True(shop.Game.IsActive(ShopGame.Wheel + "/Close"));
    }

    /// <summary>
    /// In the first row a banked spin is used although 10 coins would not cover the price of 5000.
    /// In the second row none is banked, so exactly 5000 coins are taken.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 2, 10)]
    [InlineData(0, 5000, 0, 0)]
    public void A_paid_spin_uses_a_banked_spin_before_coins(int spins, int coins, int spinsAfter, int coinsAfter)
    {
        shop.Data.spinPrice = 5000;
        // A single chest slot makes the outcome the same for any draw, since an unmatched number
        // falls back to slot 0, and its prize adds neither coins nor spins.
        shop.Data.wheelSlots = [new WheelSlotsMap.WheelSlot { typeSlot = TypeSlot.Chest1, id = 0 }];
        (Progress.Spins, Progress.Coins) = (spins, coins);
        shop.OpenWheel();

        shop.Fortune.BT_Rotate();

        Assert.True(shop.Fortune.IsSpinning);
        Assert.Equal((spinsAfter, coinsAfter), (Progress.Spins, Progress.Coins));
    }

    /// <summary>
    /// One coin below the price and no banked spin: the request must be turned down before coins
    /// are taken or the wheel moves.
    /// </summary>
    [Fact]
    public void A_paid_spin_short_of_coins_opens_the_coin_offers_and_does_not_turn()
    {
        (Progress.Spins, Progress.Coins) = (0, shop.Data.spinPrice - 1);
        shop.OpenWheel();

        shop.Fortune.BT_Rotate();

        Assert.True(shop.CoinOffersOpen);
        Assert.False(shop.Fortune.IsSpinning);
        Assert.Equal(shop.Data.spinPrice - 1, Progress.Coins);
    }

    [Fact]
    public void The_free_spin_comes_back_after_five_hours_of_the_clock()
    {
        shop.Game.Store.SetInt(ButtonWheel.FirstTimeFreeSpinKey, 1);
        (Progress.Spins, Progress.Coins) = (0, 0);
        shop.OpenWheel();
        Assert.True(shop.Game.Get<Button>(ShopGame.Wheel + "/Buttons/Free Spin").Interactable);
        Assert.True(shop.Game.IsActive("Canvas/MainMenu/Wheel/New"));

        shop.Fortune.BT_RotateFreeSpin();
        shop.Game.StepSeconds(WholeSpin);
        Assert.False(shop.Game.Get<Button>(ShopGame.Wheel + "/Buttons/Free Spin").Interactable);
        Assert.False(shop.Game.IsActive(ShopGame.Wheel + "/Buttons/Free Spin/New"));
        // About 5.2 seconds of the five hours have passed, so the label reads 04:59:54 or close to
        // it. The last digit is left out to allow for the exact frame.
        Assert.StartsWith("Free spin in\n04:59:5", shop.Game.LabelText(ShopGame.Wheel + "/Buttons/Free Spin/Label"));
        Assert.False(shop.Game.IsActive("Canvas/MainMenu/Wheel/New"));

        // A press during the wait must be ignored even when it reaches the handler directly.
        shop.Fortune.BT_RotateFreeSpin();
        Assert.False(shop.Fortune.IsSpinning);

        // Moves the clock instead of stepping five hours of frames; the seconds already spent on
        // the spin put the time safely past the limit.
        shop.Game.Clock.Now = shop.Game.Clock.Now.AddHours(5);
        shop.Game.Step();
        Assert.True(shop.Game.Get<Button>(ShopGame.Wheel + "/Buttons/Free Spin").Interactable);
        Assert.Equal("Free spin!", shop.Game.LabelText(ShopGame.Wheel + "/Buttons/Free Spin/Label"));
        shop.Game.Get<ButtonWheel>("Canvas/MainMenu/Wheel").ManualUpdate();
        Assert.True(shop.Game.IsActive("Canvas/MainMenu/Wheel/New"));
    }

    [Fact]
    public void The_idle_wheel_turns_clockwise_once_in_thirty_seconds()
    {
        shop.OpenWheel();
        float start = shop.Fortune.wheel!.LocalRotation;
        shop.Game.StepSeconds(15);
        // Half of the thirty seconds gives half a turn, and clockwise means a falling angle.
        // Precision 0 compares whole degrees only.
        Assert.Equal(start - 180f, shop.Fortune.wheel.LocalRotation, 0);
    }

    /// <summary>
    /// A bound belongs to the band it closes: 7.28 is still draw 0 and 7.29 is draw 1. These
    /// numbers start at 0, unlike those of the discount wheel.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(7.28f, 0)]
    [InlineData(7.29f, 1)]
    [InlineData(81.54f, 6)]
    [InlineData(100f, 9)]
    public void Draw_numbers_of_the_wheel_follow_their_bounds(float r, int draw) =>
        Assert.Equal(draw, WheelDraw.Band(r, WheelFortune.DrawBounds));

    /// <summary>
    /// Id 4 sits at indexes 0 and 2 and the later one wins, so the order of the table matters when
    /// ids repeat.
    /// </summary>
    [Fact]
    public void A_draw_number_carried_twice_selects_the_later_slot_and_one_carried_by_none_slot_0()
    {
        shop.Data.wheelSlots = [Slot(4), Slot(1), Slot(4), Slot(2)];
        shop.OpenWheel();
        Assert.Equal(2, shop.Fortune.GetSlot(4));
        Assert.Equal(0, shop.Fortune.GetSlot(9));
    }

    /// <summary>
    /// Only one whole turn is taken off or added, however far the target is: -2268 becomes -1908,
    /// not -108. Exactly half a turn is left alone, so 180 stays, while 181 becomes 181 - 360 =
    /// -179.
    /// </summary>
    [Theory]
    [InlineData(0f, -2268f, -1908f)]
    [InlineData(0f, -2286.947f, -1926.947f)]
    [InlineData(233.053f, -108f, 252f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(350f, -10f, 350f)]
    [InlineData(10f, 100f, 100f)]
    public void A_turn_ends_a_whole_turn_nearer_when_its_target_lies_over_half_a_turn_away(float start, float requested, float end) =>
        Assert.Equal(end, WheelTurn.EndOf(start, requested), 3);

    /// <summary>
    /// The count is written for coins and free spins only. Here the coin picture follows the
    /// number, while the prize panel puts it in front.
    /// </summary>
    [Theory]
    [InlineData(TypeSlot.Coins, 2500, "2,500<sprite=2>")]
    [InlineData(TypeSlot.Costume1, 0, "<sprite=6>")]
    [InlineData(TypeSlot.Costume2, 0, "<sprite=9>")]
    [InlineData(TypeSlot.Costume3, 0, "<sprite=6>")]
    [InlineData(TypeSlot.FreeSpeen, 2, "<sprite=7><sup>x2</sup>")]
    [InlineData(TypeSlot.Chest3, 0, "<sprite=8>")]
    public void Sector_labels_show_the_prize_in_the_wheel_pictures(TypeSlot kind, int count, string label) =>
        Assert.Equal(label, WheelGift.TextOf(new WheelSlotsMap.WheelSlot { typeSlot = kind, count = count }));

    /// <summary>
    /// Must be called before the spin starts. The bound at the draw number's own index is the
    /// highest value that still gives that number, so 7.28 forces draw 0; the integer then answers
    /// the spin's other draw.
    /// </summary>
    private void Force(int drawNumber, int variant)
    {
        shop.Random.QueueFloat(WheelFortune.DrawBounds[drawNumber]);
        shop.Random.QueueInt(variant);
    }

    /// <summary>
    /// Only the id matters to the lookup test, so kind and count are fixed.
    /// </summary>
    private static WheelSlotsMap.WheelSlot Slot(int id) => new() { typeSlot = TypeSlot.Coins, count = 10, id = id };
}
