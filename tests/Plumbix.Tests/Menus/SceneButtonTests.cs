/*
 * Checks the component calls that move a player between level scenes and the menus. InLevel builds
 * a one-object scene under a level's scene name, loads it and sets the current stage and level in
 * DataManager. Each test then calls the component, reads the stored state, and steps frames to see
 * which scene ends up active. Target levels must be registered through StubLevels before the call,
 * because a change to a scene that is not registered is refused.
 */
using Plumbix.Engine.Core;
using Plumbix.Game.Menus;
using Plumbix.Kit.Managers;

namespace Plumbix.Tests.Menus;

public sealed class SceneButtonTests : IDisposable
{
    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    [Theory]
    [InlineData(1, 9, "Level_1_10", false)]
    [InlineData(1, 10, "Game", true)]
    [InlineData(2, 10, "Game", true)]
    [InlineData(3, 10, "Level_3_11", false)]
    [InlineData(3, 15, "Game", true)]
    public void Next_level_follows_the_stage_s_own_level_count_and_after_the_last_returns_to_the_menus(int stage, int level, string next, bool toMenus)
    {
        var selector = InLevel<Tr_LevelSelector>(stage, level);
        // The following level gets a scene even after a stage's last one. With stage 1, level 10,
        // a Level_1_11 exists, so ending up in "Game" comes from the stage's level count and not
        // from a missing scene.
        menus.StubLevels(stage, level + 1);
        GameManager.Instance!.Pause();

        selector.GoNextLevel();

        Assert.Equal(next, selector.LevelName);
        Assert.Equal(level + 1, menus.Data.currLevel);
        Assert.Equal(toMenus, menus.Data.exitToLevels);
        Assert.Equal(toMenus, menus.Data.exitToStage);
        Assert.False(GameManager.Instance!.Paused);
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == next, maxSeconds: 2));
    }

    [Fact]
    public void Next_level_asked_for_twice_during_one_transition_moves_on_one_level()
    {
        var selector = InLevel<Tr_LevelSelector>(1, 2);
        // Level 4 is registered too, so a second move would have somewhere to go and would show up
        // as currLevel 4.
        menus.StubLevels(1, 3, 4);

        selector.GoNextLevel();
        selector.GoNextLevel();

        Assert.Equal(3, menus.Data.currLevel);
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == "Level_1_3", maxSeconds: 2));
    }

    [Fact]
    public void Next_level_without_a_scene_stays_and_keeps_the_run_s_level()
    {
        // Level_1_5 is never registered here, so the move has no target. Stepping a full second
        // afterwards lets a delayed change show itself.
        var selector = InLevel<Tr_LevelSelector>(1, 4);

        selector.GoNextLevel();
        menus.Game.StepSeconds(1);

        Assert.Equal(4, menus.Data.currLevel);
        Assert.Equal("Level_1_4", menus.Game.ActiveSceneName);
    }

    [Theory]
    [InlineData("", "Game")]
    [InlineData("Level_1_2", "Level_1_2")]
    public void Back_returns_to_the_scene_it_came_from_or_else_the_menus_and_ends_the_level_s_pause(string previous, string expected)
    {
        var button = InLevel<Tr_Button>(1, 1);
        menus.StubLevels(1, 2);
        menus.Data.previousScene = previous;
        GameManager.Instance!.Pause();

        button.BT_Back();

        // The scene being left replaces the value that named the destination, so the destination
        // has to be read before this field is overwritten.
        Assert.Equal("Level_1_1", menus.Data.previousScene);
        Assert.False(GameManager.Instance!.Paused);
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == expected, maxSeconds: 2));
    }

    [Fact]
    public void A_scene_change_that_is_refused_keeps_the_pause_and_where_the_player_came_from()
    {
        var button = InLevel<Tr_Button>(1, 4);
        var selector = button.GameObject.AddComponent<Tr_LevelSelector>();
        menus.Data.previousScene = "Game";
        GameManager.Instance!.Pause();

        button.loadScene = "No Such Scene";
        button.BT_Click();
        selector.GoNextLevel();
        menus.Game.Step();

        Assert.Equal("Game", menus.Data.previousScene);
        Assert.True(GameManager.Instance!.Paused);
        Assert.Equal((4, "Level_1_4"), (menus.Data.currLevel, menus.Game.ActiveSceneName));
    }

    [Theory]
    [InlineData(0, "Level_1_1")]
    [InlineData(1, "Game")]
    public void Play_game_takes_a_new_player_straight_into_the_first_level(int finishedLevels, string expected)
    {
        for (int level = 1; level <= finishedLevels; level++)
        {
            MenuGame.Finish(1, level);
        }

        var button = InLevel<Tr_Button>(1, 1);
        button.loadScene = "Game";
        // InLevel has just set the stage to 1. Clearing it shows whether BT_PlayGame chose the
        // stage itself: it becomes 1 for a new player and stays 0 otherwise.
        menus.Data.currStage = 0;

        button.BT_PlayGame();
        Assert.True(menus.Game.StepUntil(() => menus.Game.ActiveSceneName == expected, maxSeconds: 2));
        Assert.Equal(finishedLevels == 0 ? 1 : 0, menus.Data.currStage);
    }

    /// <summary>A component of type <typeparamref name="T"/> in a stand-in scene of the given level, which is then the active one.</summary>
    private T InLevel<T>(int stage, int level)
        where T : Behaviour, new()
    {
        string scene = SceneFlow.LevelScene(stage, level);
        menus.Game.Register(scene, _ => new GameObject("Buttons").AddComponent<T>());
        menus.Game.Load(scene);
        menus.Data.currStage = stage;
        menus.Data.currLevel = level;
        return menus.Game.Get<T>("Buttons");
    }
}
