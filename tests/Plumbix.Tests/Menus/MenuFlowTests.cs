/*
 * Walks through the menu's screens as a player would, by clicks, keys or pad, and checks which
 * screen is shown after each move. Screen changes run behind a cover that takes one fade to close
 * and one to open, so the tests step two fades before looking at the next screen. The starting
 * screen is chosen through the flags in menus.Data, set before the scene loads.
 * MenuManager.Instance is the static link to the running menu and must follow scene loads.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;

namespace Plumbix.Tests.Menus;

public sealed class MenuFlowTests : IDisposable
{
    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void A_fresh_install_opens_on_the_main_menu_and_the_cover_fades_away_and_stops_catching_clicks()
    {
        // Loads the scene directly, to catch the cover while it is still up.
        menus.Game.Load("Game");
        Assert.True(menus.Game.IsActive(MenuGame.MainMenu));
        Assert.False(menus.Game.IsActive(MenuGame.StageMenu));
        Assert.False(menus.Game.IsActive(MenuGame.LevelsMenu));
        Assert.True(menus.Game.IsActive(MenuGame.Cover));

        menus.Game.StepSeconds(MenuGame.Fade);
        Assert.False(menus.Game.IsActive(MenuGame.Cover));
        Assert.False(menus.Game.IsActive("Canvas/HUD"));
    }

    [Fact]
    public void Play_then_stage_1_then_level_1_asks_the_transition_for_that_level()
    {
        // The stub gives the transition a Level_1_1 scene to load at the end of the walk.
        menus.StubLevels(1, 1);
        menus.Open();

        menus.ClickThrough("Canvas/MainMenu/Play");
        Assert.True(menus.Game.IsActive(MenuGame.StageMenu));
        Assert.False(menus.Game.IsActive(MenuGame.MainMenu));
        Assert.True(menus.Game.IsActive("Canvas/HUD"));

        menus.ClickThrough("Canvas/StageMenu/Stages/Stage 1");
        Assert.True(menus.Game.IsActive(MenuGame.LevelsMenu));
        Assert.False(menus.Game.IsActive(MenuGame.StageMenu));
        Assert.Equal(LocalisationManager.GetValue("world1"), menus.Game.LabelText("Canvas/LevelsMenu/Title/Label"));
        // Stage 1 has ten levels, so button 10 is the last one shown and 11 must be hidden.
        Assert.True(menus.Game.IsActive("Canvas/LevelsMenu/Levels/Level 10"));
        Assert.False(menus.Game.IsActive("Canvas/LevelsMenu/Levels/Level 11"));

        Assert.True(menus.Game.Click("Canvas/LevelsMenu/Levels/Level 1"));
        // Stage 1, level 1, and 0 for an ordinary run rather than a speedrun.
        Assert.Equal((1, 1, 0), (menus.Data.currStage, menus.Data.currLevel, menus.Data.speedrun));
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == "Level_1_1", maxSeconds: 2));
    }

    [Fact]
    public void Leaving_a_level_opens_its_stage_level_list()
    {
        menus.Data.exitToLevels = true;
        menus.Data.currStage = 2;
        menus.Open();

        Assert.True(menus.Game.IsActive(MenuGame.LevelsMenu));
        Assert.False(menus.Game.IsActive(MenuGame.MainMenu));
        Assert.Equal(LocalisationManager.GetValue("world2"), menus.Game.LabelText("Canvas/LevelsMenu/Title/Label"));
        Assert.True(menus.Game.IsActive("Canvas/Background/Stage 2"));
        // Longer than the one second after which the list gives way when exitToStage is set;
        // without that flag it must stay.
        menus.Game.StepSeconds(2);
        Assert.True(menus.Game.IsActive(MenuGame.LevelsMenu));
    }

    [Fact]
    public void After_a_stage_s_last_level_the_level_list_shows_for_a_second_then_the_stage_list()
    {
        menus.Data.exitToLevels = true;
        // Together with exitToLevels, this shows the level list first and the stage list a second
        // later.
        menus.Data.exitToStage = true;
        menus.Data.currStage = 1;
        menus.Game.Load("Game");
        Assert.True(menus.Game.IsActive(MenuGame.LevelsMenu));
        // The flag is used up on loading, so the next visit to the menu doesn't jump to the stage
        // list again.
        Assert.False(menus.Data.exitToStage);

        menus.Game.StepSeconds(0.9);
        Assert.True(menus.Game.IsActive(MenuGame.LevelsMenu));
        // Completes the second begun by the 0.9 above, then allows one fade for the cover to close
        // and one for it to open.
        menus.Game.StepSeconds(0.1 + (MenuGame.Fade * 2));
        Assert.True(menus.Game.IsActive(MenuGame.StageMenu));
        Assert.False(menus.Game.IsActive(MenuGame.LevelsMenu));
        Assert.True(menus.Game.IsActive("Canvas/Background/Menu"));
        Assert.False(menus.Game.IsActive(MenuGame.Cover));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_the_pad_s_B_goes_back_a_screen_and_does_nothing_on_the_main_menu(bool pad)
    {
        // Sends the same command from the device under test, so both cases share one walk through
        // the screens.
        void Back()
        {
            if (pad)
            {
                menus.Game.Tap(GamepadButton.B);
            }
            else
            {
                menus.Game.Tap(Key.Escape);
            }
        }

        menus.Data.exitToLevels = true;
        menus.Data.currStage = 1;
        menus.Open();

        Back();
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.True(menus.Game.IsActive(MenuGame.StageMenu));

        Back();
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.True(menus.Game.IsActive(MenuGame.MainMenu));
        Assert.False(menus.Game.IsActive("Canvas/HUD"));

        // Checked without stepping on: a screen change would have raised the cover at once, so its
        // absence shows that nothing started.
        Back();
        Assert.False(menus.Game.IsActive(MenuGame.Cover));
        Assert.True(menus.Game.IsActive(MenuGame.MainMenu));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_or_the_pad_alone_reach_a_level_focus_landing_on_each_new_screen_s_first_button(bool pad)
    {
        // Takes both inputs and sends the one for the device under test.
        void Press(Key key, GamepadButton button)
        {
            if (pad)
            {
                menus.Game.Tap(button);
            }
            else
            {
                menus.Game.Tap(key);
            }
        }

        menus.StubLevels(1, 1);
        menus.Open();
        var ui = menus.Game.Host.Systems.Get<UiSystem>();

        // Play has the focus from launch, so the first key already presses it.
        Assert.Equal("Play", ui.FocusedButton?.GameObject.Name);
        // No direction is pressed anywhere in this test, so each screen has to place the focus by
        // itself for the next press to work.
        Press(Key.Enter, GamepadButton.A);
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.Equal("Stage 1", ui.FocusedButton?.GameObject.Name);

        Press(Key.Enter, GamepadButton.A);
        menus.Game.StepSeconds(MenuGame.Fade * 2);
        Assert.Equal("Level 1", ui.FocusedButton?.GameObject.Name);
        Press(Key.Enter, GamepadButton.A);
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == "Level_1_1", maxSeconds: 2));
    }

    [Fact]
    public void A_second_load_of_the_menu_scene_keeps_its_own_new_manager()
    {
        menus.StubLevels(1, 1);
        menus.Open();
        var first = MenuManager.Instance;

        menus.Game.Load("Level_1_1");
        // Leaving the menu scene must clear the static reference, or the next menu could be taken
        // for a duplicate of a manager that is gone.
        Assert.Null(MenuManager.Instance);
        menus.Open();

        Assert.NotNull(MenuManager.Instance);
        Assert.NotSame(first, MenuManager.Instance);
        Assert.True(menus.Game.IsActive(MenuGame.MainMenu));
        // The new manager must also answer clicks, not merely exist.
        Assert.True(menus.Game.Click("Canvas/MainMenu/Play"));
    }

    [Fact]
    public void A_screen_change_that_shows_no_whole_screen_still_takes_the_cover_away()
    {
        menus.Open();
        var manager = MenuManager.Instance!;

        // Shows only the HUD, which isn't a whole screen, so no screen's own opening can be relied
        // on to lift the cover. After one fade the action has run; after the second the cover must
        // be gone.
        Assert.True(manager.CoverThen(() => manager.HUDMenu!.Show()));
        menus.Game.StepSeconds(MenuGame.Fade);
        Assert.True(menus.Game.IsActive("Canvas/HUD"));
        menus.Game.StepSeconds(MenuGame.Fade);
        Assert.False(menus.Game.IsActive(MenuGame.Cover));
    }
}
