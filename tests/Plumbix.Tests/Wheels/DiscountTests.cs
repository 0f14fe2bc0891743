/*
 * Checks how the shop's discount is drawn, shown and used up. The offer paid by a video and the
 * discount wheel both write Data.currDiscount, which the wardrobe reads for its price and a
 * purchase sets back to 0. Random values must be queued before the call that draws them, since the
 * draw happens as soon as the offer or the wheel opens.
 */
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using Plumbix.Tests.Wardrobe;

namespace Plumbix.Tests.Wheels;

public sealed class DiscountTests : IDisposable
{
    private const string Offer = ShopGame.Wardrobe + "/New Discount";

    private readonly ShopGame shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// The pairs of close values pin the band edges: 5 percent covers 6.96 to 27.8, both included.
    /// The top value of 100 must still give a discount.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(6.95f, 2.5f)]
    [InlineData(6.96f, 5f)]
    [InlineData(27.8f, 5f)]
    [InlineData(27.81f, 10f)]
    [InlineData(99.78f, 90f)]
    [InlineData(100f, 90f)]
    public void The_discount_offer_draws_from_its_cumulative_table(float r, float discount)
    {
        shop.Random.QueueFloat(r);
        // The offer can be fetched without opening the wardrobe because ShopGame builds the shop's
        // screens in its constructor.
        Assert.Equal(discount, shop.Game.Get<NewDiscount>(Offer).GetDiscount());
    }

    [Fact]
    public void The_discount_video_opens_the_offer_whose_close_button_closes_it_on_the_lowered_price()
    {
        shop.PayVideos();
        shop.OpenWardrobe();
        // A draw of 1 lies below 6.95 and so gives 2.5 percent.
        shop.Random.QueueFloat(1f);
        shop.Menu.BT_GetDiscount();

        Assert.True(shop.Game.IsActive(Offer));
        Assert.Equal("2.5%", shop.Game.LabelText(Offer + "/Panel/Value"));
        Assert.Equal(2.5f, shop.Data.currDiscount);

        // A second video while the offer is still up draws again.
        shop.Random.QueueFloat(50f);
        // The new draw replaces the first one: the result is 15, not 2.5 + 15.
        ShopGame.PayVideo(shop.Rewards.CostumeDiscount);
        Assert.Equal(15f, shop.Data.currDiscount);

        Assert.True(shop.Game.Click(Offer + "/Panel/Great"));
        Assert.False(shop.Game.IsActive(Offer));
        int price = WardrobeStock.Price(SkinType.hat, 1)!.Value;
        // The expected price repeats the shop's rounding: the discount is cut to whole coins
        // before it is taken off.
        Assert.Equal("<sprite=2>" + (price - (int)(15f * price / 100f)).ToString("#,#", System.Globalization.CultureInfo.InvariantCulture), shop.Game.LabelText(ShopGame.Buy + "/Price"));
    }

    /// <summary>
    /// Band counts from 0 while this wheel's draw numbers start at 1, hence the + 1. A value equal
    /// to a bound still belongs to that bound's band, as 18.53 does.
    /// </summary>
    [Theory]
    [InlineData(18.53f, 1)]
    [InlineData(18.54f, 2)]
    [InlineData(99.84f, 19)]
    public void Discount_wheel_draw_numbers_follow_their_bounds(float r, int draw) =>
        Assert.Equal(draw, WheelDraw.Band(r, WheelDiscount.DrawBounds) + 1);

    [Fact]
    public void The_discount_wheel_applies_its_slot_at_once_lands_on_it_and_gives_way_to_its_prize()
    {
        // Draw number 10 sits at index 1 of the shipped table: the draw returns the index, not the number.
        int index = Array.FindIndex(shop.Data.discountSlots, s => s.id == 10);
        float discount = shop.Data.discountSlots[index].discount;
        // Bound 9 is the highest value of band 9, which is draw number 10.
        shop.Random.QueueFloat(WheelDiscount.DrawBounds[9]);
        shop.Random.QueueInt(0);

        // Activating the screen starts the spin with no button pressed, and the discount is
        // already stored before the wheel has turned.
        shop.Game.Require(ShopGame.DiscountWheel).SetActive(true);
        var wheel = shop.Game.Get<WheelDiscount>(ShopGame.DiscountWheel + "/Spinner");
        Assert.Equal(index, wheel.currentSlot);
        Assert.Equal(discount, shop.Data.currDiscount);
        shop.Game.StepSeconds(WheelTurn.SpinSeconds + WheelTurn.SettleSeconds + WheelDiscount.PrizeDelaySeconds + 0.1);

        // Each of the 20 sectors spans 18 degrees, so index 1 rests at -18. Normalising both sides
        // drops the whole turns made on the way.
        Assert.Equal(WheelTurn.Normalise(-index * 18f), WheelTurn.Normalise(wheel.wheel!.LocalRotation), 3);
        Assert.False(shop.Game.IsActive(ShopGame.DiscountWheel + "/Spinner"));
        Assert.True(shop.Game.IsActive(ShopGame.DiscountWheel + "/Prize"));
        Assert.Equal(PercentText.After(discount), shop.Game.LabelText(ShopGame.DiscountWheel + "/Prize/Panel/Value"));
        // The sector object is named after draw number 10, not after index 1.
        Assert.Equal("%" + discount, shop.Game.LabelText(ShopGame.DiscountWheel + "/Spinner/Wheel Holder/Wheel/Gift 10"));

        Assert.True(shop.Game.Click(ShopGame.DiscountWheel + "/Prize/Panel/Great"));
        Assert.True(shop.Game.IsActive(ShopGame.Wardrobe));
        Assert.True(shop.Game.IsActive(ShopGame.Panel + "/Machine/Offer/Discount"));
    }

    /// <summary>
    /// A draw of 1 gives draw number 1, which neither id 3 nor id 4 matches, so the first slot's 30
    /// percent applies.
    /// </summary>
    [Fact]
    public void A_draw_number_no_slot_carries_applies_slot_0()
    {
        shop.Data.discountSlots = [new WheelSlotsMap.DiscountSlot { id = 3, discount = 30f }, new WheelSlotsMap.DiscountSlot { id = 4, discount = 40f }];
        shop.Random.QueueFloat(1f);
        shop.Game.Require(ShopGame.DiscountWheel).SetActive(true);
        Assert.Equal(30f, shop.Data.currDiscount);
    }

    /// <summary>
    /// Once the discount is spent, both its badge and the struck price must go, or the next item
    /// would look reduced.
    /// </summary>
    [Fact]
    public void A_new_item_clears_the_discount_for_the_next_one()
    {
        Progress.Coins = 1_000_000;
        shop.Data.currDiscount = 20f;
        shop.OpenWardrobe();
        shop.Menu.BT_BuyCostume();
        Assert.Equal(0f, shop.Data.currDiscount);
        Assert.False(shop.Game.IsActive(ShopGame.Panel + "/Machine/Offer/Discount"));
        Assert.False(shop.Game.Get<Label>(ShopGame.Panel + "/Machine/Offer/Old Price").GameObject.ActiveSelf);
    }
}
