/*
 * Loads each shop preview scene by name and checks that its screen becomes active. xunit builds
 * the class anew for each case, so each gets its own host, with the previews registered and the
 * game services ensured before the load.
 */
using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

/// <summary>The shop previews the command line starts in: each opens the screen it names.</summary>
public sealed class ShopPreviewScenesTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public ShopPreviewScenesTests()
    {
        ShopPreviewScenes.Register(game.Host);
        GameServices.Ensure();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Shop_Hats", "Canvas/Wardrobe")]
    [InlineData("Shop_Wheel", "Canvas/Wheel")]
    [InlineData("Shop_DiscountWheel", "Canvas/Discount Wheel")]
    [InlineData("Shop_DiscountWheelSpinning", "Canvas/Discount Wheel/Spinner")]
    public void A_shop_preview_opens_its_screen(string scene, string screen)
    {
        game.Load(scene);
        // The wait is taken from the opener's own StepSeconds, with half a second to spare, so it
        // follows a change to that value.
        game.StepSeconds(ShopPreviewOpener.StepSeconds + 0.5);

        Assert.True(game.IsActive(screen), scene + " did not open " + screen);
    }
}
