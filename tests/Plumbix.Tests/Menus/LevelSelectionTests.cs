/*
 * Opens the menu straight on a stage's level list and checks which buttons it shows, which are
 * locked and what a press starts. Each test first records finished levels with MenuGame.Finish,
 * then calls OpenLevels, so that the list is built from that progress. Tests that start a level
 * also stub its scene beforehand and step the game until that scene is active.
 */
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;

namespace Plumbix.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    private const string Levels = "Canvas/LevelsMenu/Levels/";

    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(8, 15)]
    public void The_level_list_has_as_many_buttons_as_the_stage_has_levels(int stage, int count)
    {
        OpenLevels(stage);

        // All fifteen names are probed, so a stage of ten levels fails if a button from 11 to 15
        // is still shown.
        var shown = Enumerable.Range(1, 15).Where(level => menus.Game.IsActive(Levels + "Level " + level));
        Assert.Equal(Enumerable.Range(1, count), shown);
    }

    [Fact]
    public void Open_levels_show_their_number_and_marks_and_the_next_closed_one_its_lock()
    {
        // Finishing level 1 opens level 2 and leaves level 3 as the first closed one. The middle
        // mark is left out so that the marks must be shown one by one, not as a count.
        MenuGame.Finish(1, 1, star1: 1, star2: 0, star3: 1);
        OpenLevels(1);

        Assert.Equal("1", menus.Game.LabelText(Levels + "Level 1/Number"));
        Assert.Equal(
            [true, false, true],
            new[] { "Star1", "Star2", "Star3" }.Select(mark => menus.Game.IsActive(Levels + "Level 1/Plate Stars/" + mark)));
        Assert.True(menus.Game.IsActive(Levels + "Level 2/Number"));
        Assert.False(menus.Game.IsActive(Levels + "Level 2/Locker"));
        Assert.False(menus.Game.IsActive(Levels + "Level 3/Number"));
        Assert.False(menus.Game.IsActive(Levels + "Level 3/Plate Stars"));
        Assert.True(menus.Game.IsActive(Levels + "Level 3/Locker"));
        Assert.False(menus.Game.Get<Button>(Levels + "Level 3").Interactable);
    }

    [Theory]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(3, 14, false)]
    [InlineData(3, 15, true)]
    public void The_speedrun_buttons_open_once_the_stage_s_last_level_is_done(int stage, int finishedUpTo, bool open)
    {
        // The cases stop one level short of the end or right on it: 9 and 10 for stage 1, 14 and
        // 15 for stage 3.
        for (int level = 1; level <= finishedUpTo; level++)
        {
            MenuGame.Finish(stage, level);
        }

        OpenLevels(stage);

        Assert.Equal(open, menus.Game.Get<Button>("Canvas/LevelsMenu/Speedrun").Interactable);
        Assert.Equal(open, menus.Game.Get<Button>("Canvas/LevelsMenu/Speedrun Stars").Interactable);
        Assert.Equal(!open, menus.Game.IsActive("Canvas/LevelsMenu/Speedrun/Locker"));
    }

    [Fact]
    public void The_star_run_button_starts_level_1_as_a_speedrun_for_stars()
    {
        for (int level = 1; level <= 10; level++)
        {
            MenuGame.Finish(1, level);
        }

        menus.StubLevels(1, 1);
        // Any level but 1, so that the 1 checked below must have been set by the click.
        menus.Data.currLevel = 7;
        OpenLevels(1);

        Assert.True(menus.Game.Click("Canvas/LevelsMenu/Speedrun Stars"));
        Assert.Equal((1, 2), (menus.Data.currLevel, menus.Data.speedrun));
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == "Level_1_1", maxSeconds: 2));
    }

    [Fact]
    public void A_second_level_chosen_while_the_first_one_loads_is_ignored()
    {
        MenuGame.Finish(1, 1);
        MenuGame.Finish(1, 2);
        MenuGame.Finish(1, 3);
        MenuGame.Finish(1, 4);
        // Level 5 has a scene too, so its absence at the end comes from the choice being ignored.
        menus.StubLevels(1, 3, 5);
        OpenLevels(1);

        menus.Game.Get<LevelButton>(Levels + "Level 3").BT_Play();
        menus.Game.Step();
        // The second choice is tried both by calling the handler directly and by a click, since
        // the handler has to refuse it even when no click check stands in front.
        menus.Game.Get<LevelButton>(Levels + "Level 5").BT_Play();
        Assert.False(menus.Game.Click(Levels + "Level 5"));

        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == "Level_1_3", maxSeconds: 2));
        Assert.Equal(3, menus.Data.currLevel);
    }

    /// <summary>
    /// With exitToLevels set, the menu opens on the level list of currStage instead of the main
    /// menu. Both must be set before Open.
    /// </summary>
    private void OpenLevels(int stage)
    {
        menus.Data.exitToLevels = true;
        menus.Data.currStage = stage;
        menus.Open();
    }
}
