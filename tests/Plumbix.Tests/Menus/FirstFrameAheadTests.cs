using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Game.Menus;

namespace Plumbix.Tests.Menus;

/// <summary>The menu's first frame with its art rasterised ahead, side by side, draws what the frame drawn picture by picture draws.</summary>
public sealed class FirstFrameAheadTests
{
    [Fact]
    public void The_menu_drawn_with_its_art_rasterised_ahead_draws_the_same_pictures()
    {
        var plain = FirstFrame(ahead: false);
        var ahead = FirstFrame(ahead: true);

        Assert.NotEmpty(plain);
        Assert.Equal(plain.Count, ahead.Count);
        for (int i = 0; i < plain.Count; i++)
        {
            Assert.Equal(plain[i].Destination, ahead[i].Destination);
            Assert.Equal(plain[i].Pixels, ahead[i].Pixels);
        }
    }

    private static List<(Rect Destination, byte[]? Pixels)> FirstFrame(bool ahead)
    {
        using var menus = new MenuGame();
        // A library of its own: pictures shared between hosts would make both frames one.
        menus.Game.Host.Systems.Get<ArtCache>().Library = new ArtLibrary();
        menus.Game.Host.Scenes.LoadSceneNow(SceneFlow.MenuScene);
        if (ahead)
        {
            menus.Game.Host.RasterizeNextFrameAhead();
        }

        menus.Game.Step();
        return menus.Game.Renderer.LastFrame
            .Where(call => call.Kind == DrawKind.Image)
            .Select(call => (call.Destination, call.Image?.Pixels.ToArray()))
            .ToList();
    }
}
