using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Tests.Menus;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Wardrobe;

/// <summary>Every label of the wardrobe, its offer, both wheels and the prize panels stays inside its box in every language, with the larger text that is the harder case. The languages are dealt over the classes of <see cref="ShopTextFitShares"/>, which run side by side.</summary>
[StartsEarly(rank: 0)]
public abstract class ShopTextFitTests : IDisposable
{
    /// <summary>How many classes the languages are dealt over.</summary>
    public const int Shares = 3;

    private readonly ShopGame shop = new();

    protected static TheoryData<LocalisationManager.Language> Share(int share) => new(CaseDealer.Deal(Enum.GetValues<LocalisationManager.Language>(), share, Shares));

    public void Dispose() => shop.Dispose();

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Cases")]
#pragma warning restore xUnit1015
    public void No_label_of_the_shop_leaves_its_box(LocalisationManager.Language language)
    {
        PlayerOptions.LargeText = true;
        LocalisationManager.CurLang = language;
        (Progress.Coins, Progress.Spins, Progress.AdsCount) = (1_234_567, 12, 4);
        shop.Data.currDiscount = 2.5f;
        var overflows = new List<string>();
        void Collect(string path) => overflows.AddRange(LabelFit.Overflows(shop.Game.Require(path)));

        shop.OpenWardrobe();
        shop.Game.Require(ShopGame.Wardrobe + "/New Discount").SetActive(true);
        shop.Game.StepSeconds(0.5);
        Collect(ShopGame.Wardrobe);
        shop.Menu.BT_SelectPlate(2);
        shop.Menu.BT_BuyCostume();
        shop.Game.Step();
        Collect(ShopGame.Wardrobe);

        shop.OpenWheel();
        shop.Fortune.BT_RotateFreeSpin();
        shop.Game.StepSeconds(5.2);
        Collect(ShopGame.Wheel);
        shop.Game.Require(ShopGame.DiscountWheel).SetActive(true);
        shop.Game.StepSeconds(5.6);
        Collect(ShopGame.DiscountWheel);
        Collect("Canvas/MainMenu");

        Assert.Empty(overflows);
    }
}
