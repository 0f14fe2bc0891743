/*
 * Plays tiny text-drawn levels to their end in a headless host and checks what the win screen
 * stores, shows and charges. Most tests first seed Progress, then call Finish, which builds the
 * map as Level_2_3, walks the hero to the finish and returns the open WinMenu; the skip test opens
 * the menu itself. After that they step time until Counting turns false, because the totals, the
 * title and the offer are checked in their final state. Seeding has to come before Finish, since
 * earlier marks decide whether the run is a replay.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Completion;

/// <summary>The win screen's own rules on small test levels of stage 2 (so no interstitial is due).</summary>
public sealed class WinMenuRulesTests : IDisposable
{
    private const string Buttons = "WinMenu/Result/Panel/Buttons";

    // Walking right takes what lies on the hero's row only: row 0 holds what this run leaves behind.
    private static readonly Dictionary<string, string[]> Runs = new()
    {
        ["all"] = ["................", "................", "..S..*.C.....F..", "################"],
        ["no crown"] = ["........C.......", "................", "..S..*.......F..", "################"],
        ["finish only"] = ["......*.C.......", "................", "..S..........F..", "################"],
        ["no stars"] = ["................", "................", "..S....C.....F..", "################"],
    };

    private readonly HeadlessHost game = new();

    /// <summary>
    /// Next leads from Level_2_3 to Level_2_4, so that name needs a scene to load; one bare object
    /// is enough.
    /// </summary>
    public WinMenuRulesTests() => game.Register("Level_2_4", _ => new GameObject("Next Level"));

    public void Dispose() => game.Dispose();

    [Fact]
    public void On_a_replay_a_leave_button_pressed_during_the_count_stores_this_level_once_acts_once_and_the_count_runs_on()
    {
        // One stored mark makes the coming run a replay, and on a replay the buttons are already
        // active while the count runs.
        Progress.SaveLevel(2, 3, open: true, 1, 0, 0, bestScore: 0, coins: 1);
        var menu = Finish("all");

        Assert.True(game.IsActive(Buttons + "/Next"));
        Assert.True(menu.Counting);
        Assert.True(game.Click(Buttons + "/Next"));

        // Later presses, of the same button or another, are let through by the buttons but do nothing.
        game.Click(Buttons + "/Next");
        game.Click(Buttons + "/Restart");

        Assert.True(menu.Counting);
        Assert.True(menu.Leaving);
        // Three presses went in, yet the level is counted once.
        Assert.Equal(1, DataManager.Instance!.countLevels);
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Level_2_4", maxSeconds: 3));
        // Two further seconds give a late Restart or a second Next time to show itself as a scene
        // change.
        game.StepSeconds(2);
        Assert.Equal("Level_2_4", game.ActiveSceneName);
        Assert.Equal((1, 1, 1), (Progress.LoadLevel(2, 3, "star1"), Progress.LoadLevel(2, 3, "star2"), Progress.LoadLevel(2, 3, "star3")));
        // The count outlives the press, so marks written late could land on the level that
        // follows; 2-4 must stay without any.
        Assert.Equal((0, 0, 0), (Progress.LoadLevel(2, 4, "star1"), Progress.LoadLevel(2, 4, "star2"), Progress.LoadLevel(2, 4, "star3")));
        // One completion opens one level: 2-4 becomes open and 2-5 stays shut.
        Assert.Equal((1, 0), (Progress.LoadLevel(2, 4, "open"), Progress.LoadLevel(2, 5, "open")));
    }

    [Fact]
    public void On_a_first_completion_the_buttons_wait_for_the_end_of_the_count_and_the_plate_advances_once()
    {
        var menu = Finish("all");
        Assert.False(game.IsActive(Buttons));

        Assert.True(game.StepUntil(() => !menu.Counting, maxSeconds: 5));
        Assert.True(game.IsActive(Buttons));
        Assert.Equal((1, 1), (Progress.CurrProgress, Progress.LoadLevel(2, 3, "coins")));
        // The plate has already advanced by itself, so this extra call must leave CurrProgress at
        // 1 even after three seconds.
        menu.levelProgressPlate!.GetComponent<LevelProgressPlate>()!.MoveToCurrentSlot();
        game.StepSeconds(3);
        Assert.Equal(1, Progress.CurrProgress);
    }

    /// <summary>
    /// The row in "all" holds one star, which gives 1/1 and a full bar. With no star in the level
    /// the bar must read 0, not the result of dividing zero by zero.
    /// </summary>
    [Theory]
    [InlineData("all", "1/1", 1f)]
    [InlineData("no stars", "0/0", 0f)]
    public void The_count_fills_the_star_bar_and_a_level_without_stars_reads_0_of_0(string run, string counter, float fill)
    {
        var menu = Finish(run);
        Assert.True(game.StepUntil(() => !menu.Counting, maxSeconds: 5));

        Assert.Equal(counter, menu.starCount!.Text);
        Assert.Equal(fill, menu.starFill!.FillAmount, 3);
    }

    /// <summary>
    /// The offer looks at stored and new marks together, while the title counts only this run's
    /// marks plus a bought one. "no crown" earns 1,1,0: with nothing stored, 6000 coins less the
    /// price of 5000 leave 1000 and the title shows 3. With the third mark stored the set is
    /// already full, so there is no offer and the title stays at 2. At 4999 the offer is shown but
    /// buys nothing.
    /// </summary>
    public static TheoryData<string, int[], int, bool, int[], int, int> OneMoreMarkCases() => new()
    {
        // run, marks stored before, coins, offer shown, marks after buying, coins after, title marks
        { "no crown", [0, 0, 0], 6000, true, [1, 1, 1], 1000, 3 },
        { "no crown", [0, 0, 1], 6000, false, [1, 1, 1], 6000, 2 },
        { "no crown", [0, 0, 0], 4999, true, [1, 1, 0], 4999, 2 },
        { "finish only", [0, 1, 0], 6000, true, [1, 1, 1], 1000, 2 },
        { "all", [0, 0, 0], 6000, false, [1, 1, 1], 6000, 3 },
    };

    [Theory]
    [MemberData(nameof(OneMoreMarkCases))]
    public void One_more_mark_is_offered_against_the_stored_marks_too_and_takes_coins_only_when_it_adds_one(
        string run, int[] stored, int coins, bool offered, int[] after, int coinsAfter, int titleMarks)
    {
        // The level was finished before, so the plate stays shut and its panel covers nothing.
        Progress.SaveLevel(2, 3, open: true, stored[0], stored[1], stored[2], bestScore: 0, coins: 1);
        Progress.Coins = coins;
        var menu = Finish(run);
        Assert.True(game.StepUntil(() => !menu.Counting, maxSeconds: 5));
        Assert.Equal(offered, game.IsActive("WinMenu/Result/Panel/One More"));

        if (offered)
        {
            Assert.True(game.Click("WinMenu/Result/Panel/One More/Coins"));
        }
        else
        {
            // Without an offer there is no button to click, so the handler is called directly to
            // prove that it refuses by itself.
            menu.BT_OneMoreStar();
        }

        Assert.Equal(after, new[] { Progress.LoadLevel(2, 3, "star1"), Progress.LoadLevel(2, 3, "star2"), Progress.LoadLevel(2, 3, "star3") });
        Assert.Equal(coinsAfter, Progress.Coins);
        Assert.Equal(LocalisationManager.GetValue(TextIds.Win(titleMarks)), menu.levelCompleted!.Text);
    }

    [Fact]
    public void A_skipped_level_shows_the_skip_title_and_gives_no_mark_of_its_own()
    {
        var map = AsciiLevel.Read("Level_2_3", Runs["finish only"]);
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
        var menu = WinMenu.Instance!;
        // The hero never walks here; the flag is set before Show so that the whole count runs as a
        // skip.
        menu.skipped = true;
        menu.Show();
        Assert.True(game.StepUntil(() => !menu.Counting, maxSeconds: 5));

        Assert.Equal(LocalisationManager.GetValue(TextIds.Win(0)), menu.levelCompleted!.Text);
        Assert.Equal((0, 0, 0), (menu.s1, menu.s2, menu.s3));
        // The first mark is what reaching the finish earns, as the "finish only" case shows, so
        // its picture must stay empty after a skip.
        Assert.False(game.IsActive("WinMenu/Result/Panel/Mark 1/Full"));
    }

    /// <summary>
    /// Call it after Progress has been seeded. It fails the test if the result does not appear in
    /// time.
    /// </summary>
    private WinMenu Finish(string run)
    {
        var map = AsciiLevel.Read("Level_2_3", Runs[run]);
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
        // Right is held, not tapped: the hero has to cover the cells from column 2 to the finish
        // in column 13 within six seconds.
        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() => game.IsActive("WinMenu/Result"), maxSeconds: 6));
        game.Input.Release(Key.Right);
        return WinMenu.Instance!;
    }
}
