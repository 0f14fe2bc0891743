using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Tests.Menus;

namespace Plumbix.Tests.Wardrobe;

/// <summary>Every label of the wardrobe, its offer, both wheels and the prize panels stays inside its box in every language, with the larger text that is the harder case.</summary>
[Collection("Global")]
public sealed class ShopTextFitTests : IDisposable
{
    private readonly ShopGame shop = new();

    public static TheoryData<LocalisationManager.Language> Cases() => new(Enum.GetValues<LocalisationManager.Language>());

    public void Dispose() => shop.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_label_of_the_shop_leaves_its_box(LocalisationManager.Language language)
    {
        PlayerOptions.LargeText = true;
        LocalisationManager.CurLang = language;
        (Progress.Coins, Progress.Spins, Progress.AdsCount) = (1_234_567, 12, 4);
        shop.Data.currDiscount = 2.5f;
        var overflows = new List<string>();

        shop.OpenWardrobe();
        shop.Game.Require(ShopGame.Wardrobe + "/New Discount").SetActive(true);
        shop.Game.StepSeconds(0.5);
        LabelFit.Collect(shop.Game.Require(ShopGame.Wardrobe), overflows);
        shop.Menu.BT_SelectPlate(2);
        shop.Menu.BT_BuyCostume();
        shop.Game.Step();
        LabelFit.Collect(shop.Game.Require(ShopGame.Wardrobe), overflows);

        shop.OpenWheel();
        shop.Fortune.BT_RotateFreeSpin();
        shop.Game.StepSeconds(5.2);
        LabelFit.Collect(shop.Game.Require(ShopGame.Wheel), overflows);
        shop.Game.Require(ShopGame.DiscountWheel).SetActive(true);
        shop.Game.StepSeconds(5.6);
        LabelFit.Collect(shop.Game.Require(ShopGame.DiscountWheel), overflows);
        LabelFit.Collect(shop.Game.Require("Canvas/MainMenu"), overflows);

        Assert.Empty(overflows);
    }
}
