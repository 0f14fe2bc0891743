/*
 * Checks how a level run counts its stars and crown, and what its finish leads to. Each test calls
 * Build, which loads a small "Level" scene and hands back its tally, then reports pick-ups or ends
 * the run and steps the headless host to let time pass. The win requests are static events: the
 * constructor subscribes to them, their handlers write into the opened list, and Dispose takes
 * them off again. Speedrun state sits on the DataManager that the loaded scene creates, so a test
 * can set it only after Build.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Level;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Level;

public sealed class LevelRunTests : IDisposable
{
    private readonly HeadlessHost game = new();
    /// <summary>
    /// Filled by the two handlers in the order the requests arrive. xUnit makes a new instance for
    /// each case, so it starts empty.
    /// </summary>
    private readonly List<string> opened = new();

    public LevelRunTests()
    {
        CheckStarCollected.WinMenuRequested += OnWin;
        CheckStarCollected.SpeedrunWinMenuRequested += OnSpeedrunWin;
    }

    public void Dispose()
    {
        // A static event outlives the test, so a handler left on it would keep this instance alive
        // and be called by later runs.
        CheckStarCollected.WinMenuRequested -= OnWin;
        CheckStarCollected.SpeedrunWinMenuRequested -= OnSpeedrunWin;
        game.Dispose();
    }

    [Fact]
    public void The_tally_counts_active_stars_and_reports_and_the_display_shows_them()
    {
        // Of the four stars built, "Star 3" is switched off, which leaves a count of 3.
        var tally = Build(activeStars: 3, inactiveStars: 1);
        Assert.Equal(3, tally.starCount);
        Assert.Equal("<sprite=1> 0/3", game.LabelText("Hud/Stars"));

        // The tally counts reports, not distinct stars: two calls on the same star bring it to 2.
        game.Get<Tr_Star>("Star 0").DestroyStar();
        game.Get<Tr_Star>("Star 0").DestroyStar();
        game.Get<Tr_Crown>("Crown").DestroyStar();

        Assert.Equal(2, tally.GetCollectedStarsCount());
        Assert.True(tally.crownCollected);
        Assert.Equal("<sprite=1> 2/3", game.LabelText("Hud/Stars"));
        Assert.True(game.IsActive("Hud/Crown/On"));
        Assert.Equal((3, 1, 2, 1), (DataManager.Instance!.sp_totalStars, DataManager.Instance.sp_totalCrowns, DataManager.Instance.sp_colectedStars, DataManager.Instance.sp_colectedCrowns));

        // A fresh attempt starts from nothing; the speedrun totals keep both attempts.
        tally.Init();
        Assert.Equal("<sprite=1> 0/3", game.LabelText("Hud/Stars"));
        Assert.False(game.IsActive("Hud/Crown/On"));
        // Init adds the level's 3 stars and 1 crown to the totals again (3 + 3, 1 + 1), while the
        // collected figures stay at 2 and 1.
        Assert.Equal((6, 2, 2, 1), (DataManager.Instance.sp_totalStars, DataManager.Instance.sp_totalCrowns, DataManager.Instance.sp_colectedStars, DataManager.Instance.sp_colectedCrowns));
    }

    [Fact]
    public void The_finish_ends_the_run_once_and_the_win_screen_waits_a_second_of_game_time()
    {
        var tally = Build(activeStars: 1, inactiveStars: 0);
        tally.SaveProgress();
        tally.SaveProgress();
        Assert.True(game.Get<Plumbix.Engine.Animation.Animator>("Flag").GetBool("win"));

        game.Host.Time.TimeScale = 0f;
        game.StepSeconds(2);
        Assert.Empty(opened);

        game.Host.Time.TimeScale = 1f;
        // 0.9 seconds falls short of the one-second wait and the next 0.2 passes it; the stopped
        // time before did not count.
        game.StepSeconds(0.9);
        Assert.Empty(opened);
        game.StepSeconds(0.2);
        Assert.Equal(new[] { "win" }, opened);
        // Long enough for the second SaveProgress call to show itself if it had queued a request
        // of its own.
        game.StepSeconds(2);
        Assert.Single(opened);
    }

    /// <summary>
    /// Stage 2 ends at level 10, whereas stage 3 goes on past 10 and ends at 15.
    /// </summary>
    [Theory]
    [InlineData(2, 10, "speedrun win", null)]
    [InlineData(3, 10, null, "Level_3_11")]
    [InlineData(3, 15, "speedrun win", null)]
    public void A_speedrun_goes_on_to_the_next_level_until_the_stage_ends(int stage, int level, string? screen, string? nextScene)
    {
        game.Register("Level_3_11", _ => { });
        var tally = Build(activeStars: 1, inactiveStars: 0);
        var data = DataManager.Instance!;
        data.currStage = stage;
        data.currLevel = level;
        data.speedrun = 1;

        tally.SaveProgress();
        game.StepSeconds(2);

        Assert.Equal(screen is null ? Array.Empty<string>() : [screen], opened);
        // A null nextScene means that no scene change is expected.
        Assert.Equal(nextScene ?? "Level", game.ActiveSceneName);
    }

    private CheckStarCollected Build(int activeStars, int inactiveStars)
    {
        game.Register("Level", _ =>
        {
            new GameObject("Data").AddComponent<DataManager>();
            for (int i = 0; i < activeStars + inactiveStars; i++)
            {
                var star = new GameObject($"Star {i}") { Tag = "star" };
                star.AddComponent<Tr_Star>();
                star.SetActive(i < activeStars);
            }

            new GameObject("Crown").AddComponent<Tr_Crown>();
            var flag = new GameObject("Flag");
            flag.AddComponent<Plumbix.Engine.Animation.Animator>();
            var hud = new GameObject("Hud");
            hud.AddComponent<Canvas>();
            // The names and parents form the paths the tests look up, such as "Hud/Stars" and
            // "Hud/Crown/On".
            var stars = new GameObject("Stars", hud.Transform);
            stars.AddComponent<RectTransform>();
            stars.AddComponent<Label>();
            stars.AddComponent<UIStarCounts>();
            var crown = new GameObject("Crown", hud.Transform);
            var on = new GameObject("On", crown.Transform);
            crown.AddComponent<UICrownCount>(c => c.crownOn = on);
            new GameObject("Tally").AddComponent<CheckStarCollected>(t => t.flag = flag);
        });
        game.Load("Level");
        return CheckStarCollected.instance!;
    }

    private void OnWin(CheckStarCollected tally) => opened.Add("win");

    private void OnSpeedrunWin(CheckStarCollected tally) => opened.Add("speedrun win");
}
