using Plumbix.Game.Menus;
using Plumbix.Game.Wardrobe;

namespace Plumbix.Tests.Menus;

/// <summary>
/// The settings and shop screens are built the first time they open, yet open from the main menu
/// as they always did, drawn in their place: over the menus, under the boot-up promotion and the
/// fade cover.
/// </summary>
public sealed class ScreensOnDemandTests : IDisposable
{
    private readonly MenuGame menus = new();

    public ScreensOnDemandTests() => menus.Open();

    public void Dispose() => menus.Dispose();

    [Theory]
    [InlineData("Canvas/MainMenu/Settings", "Canvas/SettingsMenu", new[] { "Canvas/ControlsMenu", "Canvas/GdprMenu", "Canvas/DebugMenu" })]
    [InlineData("Canvas/MainMenu/Wardrobe", "Canvas/Wardrobe", new[] { "Canvas/Wheel", "Canvas/Discount Wheel" })]
    [InlineData("Canvas/MainMenu/Wheel", "Canvas/Wheel", new[] { "Canvas/Wardrobe", "Canvas/Discount Wheel" })]
    public void A_screen_is_built_when_its_button_first_opens_it_and_shows_in_its_place(string opener, string screen, string[] builtWith)
    {
        Assert.Null(menus.Game.Find(screen));

        menus.ClickThrough(opener);

        Assert.True(menus.Game.IsActive(screen));
        foreach (string other in builtWith)
        {
            Assert.False(menus.Game.IsActive(other), other + " opened with " + screen);
        }

        int place = Place(screen);
        Assert.True(Place(MenuGame.LevelsMenu) < place, screen + " is under the menus");
        Assert.True(place < Place("Canvas/BootUpPromo"), screen + " is over the boot-up promotion");
    }

    [Fact]
    public void The_boot_up_promotion_draws_over_every_screen_but_the_fade_cover()
    {
        // Every screen there is, built.
        _ = MenuManager.Instance!.settingsMenu;
        WardrobeCanvas.instance!.screens!.Ensure();

        int screens = menus.Game.Require("Canvas").Transform.ChildCount;
        Assert.Equal((screens - 2, screens - 1), (Place("Canvas/BootUpPromo"), Place("Canvas/Shutter")));
    }

    private int Place(string path) => menus.Game.Require(path).Transform.GetSiblingIndex();
}
