using Plumbix.Engine.Drawing;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.CrossPromo;

// The menu's pictures and tables load on a background thread: the class runs alone.
[Collection("Global")]
public sealed class PromoIconPlacementTests
{
    private const string Icon = "Canvas/MainMenu/CrossPromo";

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_promotion_icon_and_its_caption_cover_no_button_and_not_the_hero_of_the_main_menu(int width, int height)
    {
        using var game = new HeadlessHost(width, height);
        MenuSceneBuilder.Register(game.Host);
        game.Load(MenuSceneBuilder.SceneName);
        var icon = game.Require(Icon);
        var covered = new[] { ScreenRect(Icon), ScreenRect(Icon + "/Panel/Label") };

        var others = game.Require("Canvas/MainMenu").GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => !b.GameObject.Transform.IsChildOf(icon.Transform))
            .Select(b => (b.GameObject.Name + " " + b.GameObject.Transform.Parent?.GameObject.Name, ScreenRectOf(b.GameObject)))
            .Append(("Hero", Hopping(ScreenRect("Canvas/MainMenu/Hero"), game)))
            .ToList();

        Assert.NotEmpty(others);
        foreach (var (name, rect) in others)
        {
            Assert.False(covered.Any(c => c.Overlaps(rect)), $"the promotion icon covers {name} at {width}x{height}");
        }

        Rect ScreenRect(string path) => ScreenRectOf(game.Require(path));
    }

    private static Rect ScreenRectOf(Engine.Core.GameObject target) => target.GetComponent<RectTransform>()!.ScreenRect;

    // The hero hops: the box he sweeps reaches a little above where he stands.
    private static Rect Hopping(Rect standing, HeadlessHost game)
    {
        float lift = 30f * Math.Min(game.Window.Width / 1920f, game.Window.Height / 1080f);
        return new Rect(standing.X, standing.Y - lift, standing.Width, standing.Height + lift);
    }
}
