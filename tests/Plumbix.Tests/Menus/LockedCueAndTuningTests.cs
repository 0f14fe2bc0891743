/*
 * Checks how locked stages and levels answer a press, and how the menu follows star thresholds
 * that arrive from remote settings while it is open. Open brings up either the stage list or the
 * level list of stage 1. The tests step past two seconds of game time to let the remote values in,
 * so what they check before and after that step follows different thresholds.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Menus;

public sealed class LockedCueAndTuningTests : IDisposable
{
    private const string Stage2 = "Canvas/StageMenu/Stages/Stage 2";

    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    [Theory]
    [InlineData("Canvas/StageMenu/Stages/Stage 2", "Canvas/StageMenu/Locked Note", "25")]
    [InlineData("Canvas/LevelsMenu/Levels/Level 3", "Canvas/LevelsMenu/Locked Note", "2")]
    [InlineData("Canvas/LevelsMenu/Speedrun Stars", "Canvas/LevelsMenu/Locked Note", "")]
    public void A_press_on_something_locked_shakes_it_and_says_what_opens_it_for_a_moment(string locked, string note, string figure)
    {
        MenuGame.Finish(1, 1);
        // The locked object's path tells which of the two lists has to be open for it.
        Open(locked.Contains("StageMenu", StringComparison.Ordinal));

        // After the remote thresholds (25 marks for stage 2) have arrived.
        menus.Game.StepSeconds(2.5);
        var rect = menus.Game.Get<RectTransform>(locked);
        // Read before the press, as the shake moves the object: it must be off this position right
        // after the press and exactly back on it once the note has gone.
        var rest = rect.AnchoredPosition;

        // Click reports false because the button is locked, yet the press must still bring up the
        // note.
        Assert.False(menus.Game.Click(locked));
        Assert.True(menus.Game.IsActive(note));
        Assert.Same(menus.Game.Require(locked), menus.Game.Get<LockedNote>(note).ShownFor);
        string text = menus.Game.LabelText(note + "/Text");
        Assert.Contains(figure, text);
        Assert.DoesNotContain("@", text);
        Assert.NotEqual(rest, rect.AnchoredPosition);

        menus.Game.StepSeconds(LockedNote.ShowSeconds + 0.1);
        Assert.False(menus.Game.IsActive(note));
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.False(menus.Game.ActiveSceneName.StartsWith("Level_", StringComparison.Ordinal));
    }

    [Fact]
    public void Keyboard_players_reach_a_locked_stage_and_Enter_there_answers_too()
    {
        Open(stageList: true);
        // Moves the focus from Stage 1 to its neighbour; a locked stage must stay reachable, or
        // keyboard players could never learn what opens it.
        menus.Game.Tap(Key.Right);
        Assert.Equal("Stage 2", menus.Game.Host.Systems.Get<UiSystem>().FocusedButton?.GameObject.Name);

        menus.Game.Tap(Key.Enter);

        Assert.True(menus.Game.IsActive("Canvas/StageMenu/Locked Note"));
        Assert.True(menus.Game.IsActive(MenuGame.StageMenu));
    }

    [Fact]
    public void Remote_thresholds_arriving_after_launch_redraw_the_open_stage_list()
    {
        // 21 marks open stage 2 at the built-in 20, not at the remote 25.
        for (int level = 1; level <= 7; level++)
        {
            // Seven levels give the 21 marks, three for each.
            MenuGame.Finish(1, level);
        }

        Open(stageList: true);
        Assert.True(menus.Game.Get<Button>(Stage2).Interactable);
        Assert.False(menus.Game.IsActive(Stage2 + "/Locker"));

        // The remote values arrive two seconds after launch.
        menus.Game.StepSeconds(2.5);
        // The array counts from 0, so index 1 is stage 2. With 21 marks, 21 >= 20 had opened it,
        // and 21 < 25 now locks it again.
        Assert.Equal(25, menus.Data.starsOpenStages[1]);
        Assert.False(menus.Game.Get<Button>(Stage2).Interactable);
        Assert.True(menus.Game.IsActive(Stage2 + "/Locker"));
        Assert.Equal("21/25<sprite=0>", menus.Game.LabelText(Stage2 + "/Locker/Condition"));
    }

    [Fact]
    public void Remote_thresholds_arriving_while_a_stage_s_level_list_shows_lock_it_there_too()
    {
        for (int level = 1; level <= 7; level++)
        {
            MenuGame.Finish(1, level);
        }

        menus.Data.exitToLevels = true;
        // Goes straight to stage 2's level list, which is still open at the built-in threshold;
        // the lock panel has to appear without leaving the screen.
        menus.Data.currStage = 2;
        menus.Open();
        Assert.False(menus.Game.IsActive("Canvas/LevelsMenu/Locked"));

        menus.Game.StepSeconds(2.5);
        Assert.True(menus.Game.IsActive("Canvas/LevelsMenu/Locked"));
        Assert.Contains("25", menus.Game.LabelText("Canvas/LevelsMenu/Locked/Panel/Condition"));
    }

    /// <summary>
    /// The stage list is reached through Play, the level list by the same flags that leaving a
    /// level sets.
    /// </summary>
    private void Open(bool stageList)
    {
        if (stageList)
        {
            menus.Open();
            menus.ClickThrough("Canvas/MainMenu/Play");
            return;
        }

        menus.Data.exitToLevels = true;
        menus.Data.currStage = 1;
        menus.Open();
    }
}
