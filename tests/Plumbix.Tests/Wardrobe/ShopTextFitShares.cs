using Plumbix.Game.Localisation;

namespace Plumbix.Tests.Wardrobe;

/// <summary>The classes the shop's text checks are dealt over (<see cref="ShopTextFitTests.Shares"/> of them), so that they run side by side.</summary>
public static class ShopTextFitShares
{
    public sealed class Share1 : ShopTextFitTests
    {
        public static TheoryData<LocalisationManager.Language> Cases() => Share(0);
    }

    public sealed class Share2 : ShopTextFitTests
    {
        public static TheoryData<LocalisationManager.Language> Cases() => Share(1);
    }

    public sealed class Share3 : ShopTextFitTests
    {
        public static TheoryData<LocalisationManager.Language> Cases() => Share(2);
    }
}
