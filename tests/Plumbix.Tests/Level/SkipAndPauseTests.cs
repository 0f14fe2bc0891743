/*
 * Covers the restart count and the skip portal it brings up, the skip menu when no video is ready,
 * the pause screen and the speedrun clock. Register builds a flat level from text rows, and a test
 * loads it, presses keys or clicks buttons, and steps the host until the result shows. The count
 * lives on the DataManager, which survives scene loads, so a test can either earn it through
 * restarts and deaths or preset it. A preset needs GameServices.Ensure first, then BeginLevel,
 * then the count, and the load last.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Level;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Level;

public sealed class SkipAndPauseTests : IDisposable
{
    /// <summary>
    /// The sky and ground rows are 30 cells wide, and the object rows placed between them must
    /// match.
    /// </summary>
    private const string Flat = "..............................";
    private const string Ground = "##############################";

    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the static instance on each use, so it is valid only once GameServices.Ensure or a
    /// scene load has created the manager.
    /// </summary>
    private DataManager Data => DataManager.Instance!;

    private bool PortalShown => game.IsActive("Skip Portal");

    [Fact]
    public void Restarts_from_the_pause_screen_keep_their_count_across_the_reload_and_bring_up_the_portal_but_no_video_offer_without_a_video()
    {
        Register("Level_9_9");
        Register("Level_9_8");
        game.Load("Level_9_9");
        Assert.False(PortalShown);

        RestartFromPause();
        Assert.Equal(1, Data.countOfRestarts);
        Assert.False(PortalShown);
        Assert.False(game.IsActive("Hud/Skip"));

        RestartFromPause();
        // The bar is 2 here: one restart leaves the portal hidden and the second shows it.
        Assert.Equal(2, Data.countOfRestarts);
        Assert.True(PortalShown);
        Assert.False(game.IsActive("Hud/Paused"));

        // The prompt offers a video; with none ready it stays away and the level plays on.
        Assert.False(AdsManager.instance!.IsRewardedVideoReady());
        Assert.False(game.IsActive("Hud/Skip"));
        // Normal time scale shows that no hidden prompt is holding the level still.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        RestartFromPause();
        Assert.Equal(3, Data.countOfRestarts);
        Assert.True(PortalShown);

        // Another level starts its own count.
        Assert.True(SceneFlowTo("Level_9_8"));
        Assert.Equal(0, Data.countOfRestarts);
        Assert.False(PortalShown);
    }

    [Fact]
    public void With_a_win_screen_in_the_scene_the_count_still_lives_on_the_data_manager_and_the_screen_is_told()
    {
        Register("Level_9_9");
        game.Load("Level_9_9");
        // Inactive objects are searched too, because the win screen is not showing while the level
        // is played.
        var win = GameObject.FindObjectOfType<Game.Completion.WinMenu>(includeInactive: true)!;

        LevelRestarts.Count();

        Assert.Equal((1, 1), (Data.countOfRestarts, win.countOfRestarts));
    }

    [Fact]
    public void Deaths_count_as_restarts_and_the_portal_shows_after_the_respawn_that_reaches_the_bar()
    {
        // The spikes are in column 5, three cells right of the start, so holding Right is enough
        // to die.
        Register("Level_9_9", "..S..^.....................F..");
        game.Load("Level_9_9");
        var hero = game.Get<Character>("Hero");

        for (int death = 1; death <= 2; death++)
        {
            // Checked at counts 0 and 1, both below the bar; the second death brings it to 2.
            Assert.False(PortalShown);
            game.Input.Press(Key.Right);
            Assert.True(game.StepUntil(() => hero.Condition == CharacterCondition.Dead, maxSeconds: 3));
            game.Input.Release(Key.Right);
            Assert.True(game.StepUntil(() => hero.Condition == CharacterCondition.Normal, maxSeconds: 3));
            game.Step();
        }

        Assert.Equal(2, Data.countOfRestarts);
        Assert.True(PortalShown);
    }

    [Fact]
    public void Remote_tuning_that_lowers_the_bar_after_launch_brings_the_portal_up_without_a_restart()
    {
        // Written before the services start, so the file is there when they read the remote
        // values.
        File.WriteAllText(Path.Combine(game.DataFolder, "remote_values.json"), """{ "count_restarts_before_skip": "1" }""");
        Register("Level_9_9");
        GameServices.Ensure();
        Data.BeginLevel(9, 9);
        // With level 9-9 already begun, the load is not a change of level and the preset count of
        // 1 is kept.
        Data.countOfRestarts = 1;
        game.Load("Level_9_9");
        Assert.False(PortalShown);

        // The remote values arrive two seconds after launch.
        game.StepSeconds(2.5);
        Assert.Equal(1, RemoteSettingsManager.Instance!.countOfRestartsBeforeSkip);
        // The count has not moved; the bar came down to 1 and the count now meets it.
        Assert.True(PortalShown);
    }

    [Fact]
    public void In_a_speedrun_the_portal_never_shows_whatever_the_count()
    {
        Register("Level_9_9");
        GameServices.Ensure().speedrun = 1;
        Data.BeginLevel(9, 9);
        // Far above the bar of 2, so only the speedrun can be what keeps the portal away.
        Data.countOfRestarts = 7;
        game.Load("Level_9_9");

        Assert.False(PortalShown);
        Assert.False(game.IsActive("Hud/Skip"));
    }

    [Fact]
    public void A_skip_with_no_video_pays_nothing_frees_the_hero_and_the_level_at_once_and_says_so_for_a_moment()
    {
        Register("Level_9_9");
        GameServices.Ensure();
        Data.BeginLevel(9, 9);
        Data.countOfRestarts = 2;
        game.Load("Level_9_9");

        // As the portal opens it when a video is ready.
        game.Get<SkipMenu>("Hud/Skip").Show();
        game.Step();
        // The open menu stops game time, which is why the return to 1 is checked after the skip is
        // refused.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        int unpaid = 0;
        AdsManager.instance!.RewardedEndedUnpaid.AddListener(() => unpaid++);

        // Enter is held for one step and then released, so the menu sees a single press.
        game.Input.Press(Key.Enter);
        game.Step();
        game.Input.Release(Key.Enter);
        game.Step();

        Assert.Equal(1, unpaid);
        Assert.False(game.IsActive("Hud/Skip"));
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(CharacterCondition.Normal, game.Get<Character>("Hero").Condition);
        // A skip that was not paid for must not save the level's first star.
        Assert.Equal(0, Progress.LoadLevel(9, 9, "star1"));
        Assert.True(game.IsActive("Hud/No Video"));
        game.StepSeconds(SkipMenu.NoVideoSeconds + 0.1);
        Assert.False(game.IsActive("Hud/No Video"));
    }

    [Fact]
    public void Walking_into_the_portal_asks_for_the_skip_video_and_the_hero_walks_on_when_none_comes()
    {
        // The hero starts in column 5 and not 2, which leaves floor on his left for the portal and
        // for walking on beyond it.
        Register("Level_9_9", ".....S.....................F..");
        GameServices.Ensure();
        Data.BeginLevel(9, 9);
        Data.countOfRestarts = 5;
        game.Load("Level_9_9");
        var hero = game.Get<Character>("Hero");
        Assert.True(PortalShown);
        Assert.True(game.Require("Skip Portal").Transform.Position.X < hero.Transform.Position.X);
        int unpaid = 0;
        AdsManager.instance!.RewardedEndedUnpaid.AddListener(() => unpaid++);

        game.Input.Press(Key.Left);
        Assert.True(game.StepUntil(() => unpaid == 1, maxSeconds: 2));
        game.StepSeconds(0.2);

        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        // He ends up left of the portal with Left still held, so the refused video did not stop
        // him there.
        Assert.True(hero.Transform.Position.X < game.Require("Skip Portal").Transform.Position.X);
        Assert.True(game.IsActive("Hud/No Video"));
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Levels")]
    public void A_scene_change_the_transition_refuses_leaves_the_pause_the_count_and_the_flags_as_they_were(string button)
    {
        // No menu scene is registered, so going to the level list is refused; a restart is refused while a change runs.
        Register("Level_9_9");
        Register("Level_9_7");
        game.Load("Level_9_9");
        game.Tap(Key.Escape);
        var menu = game.Get<PauseMenu>("Hud/Paused");
        if (button == "Restart")
        {
            // This change is started first and is still running when the restart asks for its own,
            // so the restart is refused.
            Assert.True(Game.Menus.SceneFlow.TransitionTo(game.Host, "Level_9_7"));
            menu.BT_Restart();
        }
        else
        {
            menu.BT_Levels();
        }

        game.Step();
        // A menu that unpaused, counted or set exitToLevels before knowing whether the change was
        // accepted would fail here.
        Assert.True(GameManager.Instance!.Paused);
        Assert.Equal(0, Data.countOfRestarts);
        Assert.False(Data.exitToLevels);
    }

    [Fact]
    public void The_pause_screen_starts_on_Continue_reports_itself_and_shows_the_plate_only_for_a_level_not_yet_counted_on_it()
    {
        Register("Level_9_9");
        game.Load("Level_9_9");
        var plate = new GameObject("Plate");
        // A bare object takes the place of the menu's plate, so its own active flag shows what the
        // menu did to it.
        game.Get<PauseMenu>("Hud/Paused").levelProgressPlate = plate;

        game.Tap(Key.Escape);
        Assert.Equal("Continue", game.Host.Systems.Get<UiSystem>().FocusedButton?.GameObject.Name);
        Assert.Equal("PauseMenu", AnalyticsManager.AdLocation());
        Assert.True(plate.ActiveSelf);

        game.Tap(Key.Enter);
        Assert.False(GameManager.Instance!.Paused);
        Assert.False(plate.ActiveSelf);
        Assert.Equal("LevelMenu", AnalyticsManager.AdLocation());

        // Once the level has been saved with a coin, the next pause leaves the plate hidden.
        Progress.SaveLevel(9, 9, open: true, 1, 0, 0, bestScore: 0, coins: 1);
        game.Tap(Key.Escape);
        Assert.False(plate.ActiveSelf);
    }

    [Fact]
    public void The_pause_screen_shows_the_win_screens_own_plate_over_the_level_and_gives_it_back_however_play_resumes()
    {
        Register("Level_9_9");
        game.Load("Level_9_9");
        var plate = game.Get<Game.Completion.WinMenu>("WinMenu").levelProgressPlate!;
        // Parent and sibling index are noted before the first pause, since the pause screen
        // borrows the plate and has to put it back in the same place and drawing order.
        var home = plate.Transform.Parent;
        int index = plate.Transform.GetSiblingIndex();
        Assert.False(plate.ActiveInHierarchy);

        // Resumed once by the pause key again, once by Continue.
        foreach (var resume in new[] { Key.Escape, Key.Enter })
        {
            game.Tap(Key.Escape);
            Assert.True(plate.ActiveInHierarchy);

            game.Tap(resume);
            Assert.False(GameManager.Instance!.Paused);
            Assert.False(plate.ActiveSelf);
            Assert.Same(home, plate.Transform.Parent);
            Assert.Equal(index, plate.Transform.GetSiblingIndex());
        }

        Progress.SaveLevel(9, 9, open: true, 1, 0, 0, bestScore: 0, coins: 1);
        game.Tap(Key.Escape);
        Assert.False(plate.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_list_button_of_the_pause_screen_goes_through_the_ad_controller_to_the_menus()
    {
        Register("Level_9_9");
        // An empty scene is enough as a destination; without it the change would be refused.
        game.Register("Game", _ => { });
        game.Load("Level_9_9");
        var requests = new List<AdsManager.StateAfterAd>();
        // The state is copied when the event fires, so the assertion sees what it was at the
        // request, and that there was just one.
        AdsManager.instance!.exit.AddListener(() => requests.Add(AdsManager.instance.state));

        game.Tap(Key.Escape);
        Assert.True(game.Click("Hud/Paused/Panel/Levels"));

        Assert.Equal([AdsManager.StateAfterAd.Exit], requests);
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Game", maxSeconds: 3));
        Assert.True(Data.exitToLevels);
        Assert.False(GameManager.Instance!.Paused);
    }

    /// <summary>
    /// Speedrun values 1 and 2 both show the clock and 0 hides it; level 3 stands for a level
    /// entered midway through a run.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 3, true)]
    [InlineData(0, 1, false)]
    public void The_speedrun_clock_shows_in_a_speedrun_starts_on_the_first_level_and_runs_on_game_time(int speedrun, int level, bool shown)
    {
        Register($"Level_9_{level}");
        var data = GameServices.Ensure();
        data.speedrun = speedrun;
        // Only the first level starts the clock itself, so for a later level the test marks it as
        // already running.
        data.isTimerRunning = level != 1 && speedrun > 0;
        data.startTime = 0f;
        game.Load($"Level_9_{level}");

        Assert.Equal(shown, game.IsActive("Hud/Timer"));
        if (!shown)
        {
            return;
        }

        double started = game.Host.Time.Time;
        game.StepSeconds(2);
        // On level 1 the clock starts from zero and reads two seconds after two; on a later level
        // only the leading digits are checked.
        Assert.StartsWith(level == 1 ? "00:02:" : "00:0", game.LabelText("Hud/Timer/Time"));

        // Paused, the clock stands still.
        game.Tap(Key.Escape);
        string frozen = game.LabelText("Hud/Timer/Time");
        game.StepSeconds(3);
        Assert.Equal(frozen, game.LabelText("Hud/Timer/Time"));
        // Game time moved by the two stepped seconds and a little for the key tap; the three
        // paused seconds added nothing.
        Assert.True(game.Host.Time.Time - started < 2.2);
    }

    /// <summary>
    /// Needs a level in play and not paused. It returns once the reloaded scene is running.
    /// </summary>
    private void RestartFromPause()
    {
        game.Tap(Key.Escape);
        Assert.True(game.IsActive("Hud/Paused"));
        string scene = game.ActiveSceneName;
        var before = game.Find("Hud");
        Assert.True(game.Click("Hud/Paused/Panel/Restart"));
        // The scene name is the same before and after, so a different Hud object is what proves
        // the reload, and the transition must also have finished.
        Assert.True(game.StepUntil(() => game.Find("Hud") is { } hud && hud != before && !Game.Menus.SceneFlow.IsRunning(game.Host), maxSeconds: 3));
        Assert.Equal(scene, game.ActiveSceneName);
        game.Step();
    }

    /// <summary>
    /// A refused transition gives false at once, without stepping; otherwise the wait lasts up to
    /// three seconds.
    /// </summary>
    private bool SceneFlowTo(string scene) =>
        Game.Menus.SceneFlow.TransitionTo(game.Host, scene) && game.StepUntil(() => game.ActiveSceneName == scene && !Game.Menus.SceneFlow.IsRunning(game.Host), maxSeconds: 3);

    /// <summary>
    /// Makes the scene known under its name but does not load it. The default row has only a start
    /// and a finish, with nothing in the hero's way.
    /// </summary>
    private void Register(string name, string objects = "..S.......................F...")
    {
        var map = AsciiLevel.Read(name, Flat, objects, Ground);
        game.Register(name, _ => new LevelSceneBuilder(map).Build());
    }
}
