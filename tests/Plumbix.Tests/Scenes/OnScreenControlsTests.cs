using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

/// <summary>The on-screen buttons of a level: the fire button only for a hero who can fire, in the player's size and opacity.</summary>
public sealed class OnScreenControlsTests
{
    [Theory]
    [InlineData("Level_1_1", false)]
    [InlineData("Level_1_4", true)]
    public void The_fire_button_shows_only_where_the_hero_has_the_teleport_shot(string level, bool shown)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        game.Load(level);
        game.Step();

        // The buttons are for touch: they show once the screen is touched.
        game.Input.Touch(1, new System.Numerics.Vector2(960, 540));
        game.Step();
        game.Input.Lift(1);
        game.Step();
        Assert.Equal(shown, game.IsActive("Hud/Fire"));
        Assert.True(game.IsActive("Hud/Jump"));
    }

    [Fact]
    public void The_buttons_take_the_player_s_size_and_opacity()
    {
        using var game = new HeadlessHost();
        PlayerOptions.TouchSize = 1.2f;
        PlayerOptions.TouchOpacity = 0.4f;
        LevelScenes.Register(game.Host);
        game.Load("Level_1_1");
        game.Step();
        Assert.Equal(LevelHudBuilder.ControlSize * 1.2f, game.Get<RectTransform>("Hud/Jump").SizeDelta.X, 2);
        Assert.Equal(0.4f, game.Get<Image>("Hud/Jump").Color.A, 3);
    }
}
