using Plumbix.Engine.Assets;
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.CrossPromo;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.CrossPromo;

public sealed class ShippedCatalogueTests
{
    [Fact]
    public void TheShippedCatalogueWalksTheMakersOtherGamesWithTheirOwnArt()
    {
        using var game = new HeadlessHost();
        var fetcher = new BundledPromoFetcher(AssetPaths.Resolve(CrossPromoSettings.BundledCatalogueFile), AssetPaths.Resolve("art"));
        var source = new PromoSource(fetcher, BundledPromoFetcher.CatalogueAddress);
        var shown = new List<string>();
        for (int start = 0; start < 4; start++)
        {
            var container = new GameObject("C" + start).AddComponent<CrossPromo_Container>(c =>
            {
                c.game_id = CrossPromoPanels.GameId;
                c.device = CrossPromoPanels.Device;
                c.source = source;
            });
            Assert.True(game.StepUntil(() => container.nativeAdIsLoaded, 1));
            shown.Add(container.currentLink);
            Assert.Equal(BundledPromoFetcher.PictureSide, container.currentAdSprite!.Width);
            GameObject.Destroy(container.GameObject);
            game.Step();
        }

        Assert.Equal(["com.plumbix.cloudberrykart", "com.plumbix.pipwicklanterns", "com.plumbix.snorkelsnails", "com.plumbix.cloudberrykart"], shown);
    }
}
