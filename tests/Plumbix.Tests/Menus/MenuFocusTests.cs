/*
 * Checks which button holds the keyboard focus on each menu screen, and that the ring around it
 * can be seen. The focus tests open a screen, send keys or a click, and compare the name of the
 * button UiSystem reports. The ring test focuses buttons one by one, reads the outlines from the
 * renderer's last frame and measures their contrast with the button's face through Contrast.
 */
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;

namespace Plumbix.Tests.Menus;

public sealed class MenuFocusTests : IDisposable
{
    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so it follows every change of screen; null when nothing has
    /// the focus.
    /// </summary>
    private Button? Focused => menus.Game.Host.Systems.Get<UiSystem>().FocusedButton;

    [Fact]
    public void At_launch_Enter_plays_at_once_and_every_screen_after_starts_with_its_main_button_focused()
    {
        menus.Open();
        Assert.Equal("Play", Focused?.GameObject.Name);

        menus.Game.Tap(Key.Enter);
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.True(menus.Game.IsActive(MenuGame.StageMenu));
        Assert.Equal("Stage 1", Focused?.GameObject.Name);

        menus.Game.Tap(Key.Enter);
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.True(menus.Game.IsActive(MenuGame.LevelsMenu));
        Assert.Equal("Level 1", Focused?.GameObject.Name);

        // Back on the stage list, the focus is on the stage just left.
        menus.Game.Tap(Key.Escape);
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.Equal("Stage 1", Focused?.GameObject.Name);
    }

    /// <summary>
    /// A speedrun value of 0 picks the button by level, while 1 and 2 pick a speedrun button. Those
    /// cases use level 11, which has no button in a stage of ten.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Level 3")]
    [InlineData(0, 10, "Level 10")]
    [InlineData(1, 11, "Speedrun")]
    [InlineData(2, 11, "Speedrun Stars")]
    public void Coming_back_from_a_level_the_focus_is_on_the_button_of_what_was_played(int speedrun, int level, string focused)
    {
        // All ten levels are finished so that the speedrun buttons are open.
        for (int l = 1; l <= 10; l++)
        {
            MenuGame.Finish(1, l);
        }

        menus.Data.exitToLevels = true;
        (menus.Data.currStage, menus.Data.currLevel, menus.Data.speedrun) = (1, level, speedrun);
        menus.Open();

        Assert.Equal(focused, Focused?.GameObject.Name);
    }

    [Fact]
    public void A_mouse_click_elsewhere_drops_the_ring_and_the_next_key_brings_the_focus_back()
    {
        menus.Open();
        menus.Game.ClickAt(new System.Numerics.Vector2(40, 1040));
        Assert.Null(Focused);

        // With no focus to move from, the first key only brings it back to Play; it doesn't also
        // move down.
        menus.Game.Tap(Key.Down);
        Assert.Equal("Play", Focused?.GameObject.Name);
    }

    [Fact]
    public void The_focus_ring_has_an_ink_edge_and_a_yellow_band_that_stand_out_from_every_card_colour()
    {
        menus.Data.exitToLevels = true;
        menus.Data.currStage = 1;
        menus.Open();
        var ui = menus.Game.Host.Systems.Get<UiSystem>();
        var faces = new[] { "Canvas/LevelsMenu/Levels/Level 1", "Canvas/LevelsMenu/Levels/Level 2", "Canvas/LevelsMenu/Speedrun", "Canvas/LevelsMenu/Speedrun Stars", "Canvas/LevelsMenu/Back" };
        foreach (string path in faces)
        {
            var button = menus.Game.Get<Button>(path);
            ui.Focus(button);
            // The ring is only in LastFrame once a frame has been drawn with the new focus.
            menus.Game.Step();
            var area = button.GetComponent<RectTransform>()!.ScreenRect;
            // Keeps outlines larger than the button both ways, around its centre and in one of the
            // ring's colours, which leaves out the button's own border.
            var ring = menus.Game.Renderer.LastFrame
                .Where(d => d.Kind == DrawKind.Outline && d.Destination.Width > area.Width && d.Destination.Height > area.Height
                    && d.Destination.Contains(area.Center) && (d.Color == Color.StarYellow || d.Color == Color.Ink))
                .Select(d => d.Color)
                .ToHashSet();
            // The set has no order of its own, so it is sorted by red, where Ink comes before
            // StarYellow.
            Assert.Equal([Color.Ink, Color.StarYellow], ring.OrderBy(c => c.R));

            var face = ((Image)button.TargetGraphic!).Color;
            // A disabled button is drawn in its disabled colour if it has one, so the contrast is
            // measured against that.
            var shown = button.State == ButtonState.Disabled && button.DisabledColor is Color grey ? grey : face;
            // One of the two colours is enough: the dark edge serves light faces and the yellow
            // band dark ones.
            Assert.True(ring.Max(c => Contrast(c, shown)) >= 4.5f, $"{path}: no ring colour stands out from {shown}");
        }
    }

    /// <summary>The contrast ratio of two colours, from their relative luminance.</summary>
    private static float Contrast(Color a, Color b)
    {
        // Turns an sRGB channel from 0 to 1 into linear light, which the luminance weights need.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        float la = Luminance(a);
        float lb = Luminance(b);
        // Lighter over darker, so the order of arguments doesn't matter: equal colours give 1, and
        // black with white gives 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
