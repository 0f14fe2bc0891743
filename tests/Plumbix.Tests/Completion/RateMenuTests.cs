/*
 * Tests when the rating prompt appears, what each answer does and when the store visit pays its
 * gift. Start builds a small "Win" scene whose RateMenu reports through showWinMenu, so
 * resultShown counts how often the player is passed on to the result panel. Links go to a
 * recording launcher and end up in the opened list. Time moves only as the tests step the game or
 * advance its clock, and AskNow brings a test to the open prompt. The launcher is static, so
 * Dispose must put the earlier one back.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Completion;

/// <summary>The rating prompt on a stand-in win screen whose result panel only counts its showings.</summary>
[Collection("Global")]
public sealed class RateMenuTests : IDisposable
{
    private const string Prompt = "Canvas/Rate/Prompt";
    private readonly List<Uri> opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the launcher before
    /// Start replaces it.
    /// </summary>
    private readonly IUrlLauncher previousLauncher = UrlOpener.Launcher;
    private HeadlessHost game;
    /// <summary>
    /// Assigned by the scene callback while Start loads "Win", hence never null once the
    /// constructor has finished.
    /// </summary>
    private RateMenu rate = null!;
    private int resultShown;

    public RateMenuTests() => game = Start(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local));

    public void Dispose()
    {
        UrlOpener.Launcher = previousLauncher;
        game.Dispose();
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(89, false)]
    [InlineData(91, true)]
    public void A_perfect_level_asks_only_once_the_90_second_hold_back_since_the_start_has_passed(int secondsAfterStart, bool asked)
    {
        // Meets the level condition, so that the elapsed time alone decides.
        OpenEnoughLevels();
        game.Clock.Advance(secondsAfterStart);
        rate.ShowResult(skipped: false, allMarks: true);
        Assert.Equal(asked, game.IsActive(Prompt));
        // The player gets either the prompt or the result panel, so a call that does not ask must
        // show the result at once.
        Assert.Equal(asked ? 0 : 1, resultShown);
    }

    [Fact]
    public void The_hold_back_runs_across_midnight()
    {
        // The constructor's host began at noon; it is disposed before another one starts shortly
        // before midnight.
        game.Dispose();
        game = Start(new DateTime(2026, 3, 14, 23, 59, 30, DateTimeKind.Local));
        OpenEnoughLevels();
        // 23:59:30 plus 40 s is 00:00:10 the next day. Only 40 s have passed, so the prompt must
        // wait; 60 more make 100 s, past the limit.
        game.Clock.Advance(40);
        rate.ShowResult(false, true);
        Assert.False(game.IsActive(Prompt));
        game.Clock.Advance(60);
        rate.ShowResult(false, true);
        Assert.True(game.IsActive(Prompt));
        // The frame that carries the clock's jump passes before the player taps.
        game.Step();
    }

    [Theory]
    [InlineData(true, true, 20, false)]
    [InlineData(false, false, 20, false)]
    [InlineData(false, true, 8, false)]
    [InlineData(false, true, 9, true)]
    public void Only_a_perfect_unskipped_level_after_eight_open_levels_asks(bool skipped, bool allMarks, int openLevels, bool asked)
    {
        // The bound is exclusive: 8 saves levels 1 to 7 and 9 saves levels 1 to 8, the two sides
        // of the border.
        for (int level = 1; level < openLevels; level++)
        {
            Progress.SaveLevel(1, level, open: true, 1, 1, 1, 0, 0);
        }

        // The clock has not moved, yet the last case is true, so ShouldAsk leaves the 90-second
        // wait to be applied on the way through ShowResult.
        Assert.Equal(asked, RateMenu.ShouldAsk(skipped, allMarks));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void Stars_fill_one_by_one_then_the_store_or_the_mail_answers_show(int stars, bool store)
    {
        AskNow();
        game.Click("Canvas/Rate/Prompt/Panel/Stars/Star " + stars);
        // Tapping a star takes the close button away, so from here the player leaves through the
        // answer buttons.
        Assert.False(game.IsActive("Canvas/Rate/Prompt/Panel/Close"));
        game.Step();
        Assert.Equal(1, rate.FilledStars);
        // Allows 0.1 s for each star and 0.35 s for the answers to appear: 0.85 s for five stars.
        game.StepSeconds(0.1 * stars + 0.35);
        Assert.Equal(stars, rate.FilledStars);
        Assert.True(game.IsActive("Canvas/Rate/Prompt/Panel/Buttons"));
        // Three stars or more lead to the store button, one or two to the mail button.
        Assert.Equal(store, game.IsActive("Canvas/Rate/Prompt/Panel/Buttons/Rate"));
        Assert.Equal(!store, game.IsActive("Canvas/Rate/Prompt/Panel/Buttons/Write"));
    }

    [Fact]
    public void Writing_to_us_opens_a_mail_with_the_escaped_subject_and_counts_as_rated()
    {
        AskNow();
        game.Click("Canvas/Rate/Prompt/Panel/Stars/Star 2");
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/Rate/Prompt/Panel/Buttons/Write"));
        var mail = Assert.Single(opened);
        Assert.Equal("mailto", mail.Scheme);
        // AbsoluteUri keeps the percent escapes, so the comma shows as %2C and the line break as
        // %0D%0A.
        Assert.Contains("?subject=Feedback%20about%20Plumbix&body=Hello%20TOVRA%20Games%20Team%2C%0D%0AI%20have", mail.AbsoluteUri);
        Assert.True(Progress.Rated);
        Assert.False(game.IsActive(Prompt));
        Assert.Equal(1, resultShown);
    }

    [Fact]
    public void Escaping_writes_spaces_as_percent_20_and_keeps_a_plus_sign_apart()
    {
        Assert.Equal("Feedback%20about%20Plumbix", RateMenu.MyEscapeURL("Feedback about Plumbix"));
        // A bare plus can be read back as a space, so it has to become %2B.
        Assert.Equal("1%2B1%20%3D%202", RateMenu.MyEscapeURL("1+1 = 2"));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(65, true)]
    public void Coming_back_from_the_store_pays_the_gift_only_after_more_than_ten_seconds_away(int secondsAway, bool paid)
    {
        AskNow();
        game.Click("Canvas/Rate/Prompt/Panel/Stars/Star 3");
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/Rate/Prompt/Panel/Buttons/Rate"));
        Assert.Contains("id=" + PlatformInfo.AppIdentifier, Assert.Single(opened).Query);
        int coins = Progress.Coins;

        // Pausing and resuming plays the trip to the store. The clock must move between the two
        // calls, since that gap is the time away.
        game.Host.SetPaused(true);
        game.Clock.Advance(secondsAway);
        game.Host.SetPaused(false);
        game.Step();

        Assert.Equal(paid ? coins + 25000 : coins, Progress.Coins);
        Assert.Equal(paid, Progress.Rated);
        Assert.Equal(paid, game.IsActive("Canvas/Rate/Gift"));
        // A return that comes too soon counts as putting the rating off.
        Assert.Equal(!paid, DataManager.Instance!.rateLater);

        // A second trip away pays nothing more.
        game.Host.SetPaused(true);
        // 65 seconds would have paid on the first trip, so the unpaid case also shows that the
        // first return used up the chance.
        game.Clock.Advance(65);
        game.Host.SetPaused(false);
        Assert.Equal(paid ? coins + 25000 : coins, Progress.Coins);
    }

    [Fact]
    public void Leaving_the_app_without_answering_grants_nothing()
    {
        AskNow();
        int coins = Progress.Coins;
        // The same absence pays after the Rate button, so here only the missing answer makes the
        // difference.
        game.Host.SetPaused(true);
        game.Clock.Advance(65);
        game.Host.SetPaused(false);
        Assert.Equal(coins, Progress.Coins);
        Assert.Equal("", game.GetString(RateMenu.RateTimeKey));
    }

    [Fact]
    public void The_close_button_closes_the_prompt_shows_the_result_panel_and_holds_the_prompt_back()
    {
        AskNow();
        Assert.True(game.Click("Canvas/Rate/Prompt/Panel/Close"));
        Assert.False(game.IsActive(Prompt));
        Assert.Equal(1, resultShown);
        // Asking again right after closing goes straight to the result panel, which raises the
        // count to 2.
        rate.ShowAuto();
        Assert.False(game.IsActive(Prompt));
        Assert.Equal(2, resultShown);
    }

    [Fact]
    public void Later_keeps_the_prompt_away_for_the_rest_of_the_run()
    {
        AskNow();
        game.Click("Canvas/Rate/Prompt/Panel/Stars/Star 4");
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/Rate/Prompt/Panel/Buttons/Later"));
        Assert.Equal(1, resultShown);
        // These arguments and the levels opened by AskNow would otherwise allow the prompt, so
        // only the Later answer can hold it back.
        Assert.False(RateMenu.ShouldAsk(false, true));
    }

    /// <summary>
    /// Creates the host at the given local time. The launcher is swapped and the scene registered
    /// before Load, whose callback builds the prompt and sets rate; rate therefore belongs to the
    /// latest host started.
    /// </summary>
    private HeadlessHost Start(DateTime start)
    {
        var host = new HeadlessHost(start: start);
        UrlOpener.Launcher = new Recording(opened);
        host.Register("Win", _ =>
        {
            GameServices.Ensure();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            rate = RatePromptBuilder.Build(canvas);
            rate.showWinMenu = () => resultShown++;
        });
        host.Load("Win");
        return host;
    }

    /// <summary>
    /// Saves nine levels as open, one more than the eight with which ShouldAsk already agrees.
    /// </summary>
    private static void OpenEnoughLevels()
    {
        for (int level = 1; level <= 9; level++)
        {
            Progress.SaveLevel(1, level, open: true, 1, 1, 1, 0, 0);
        }
    }

    /// <summary>
    /// Leaves the prompt open and ready for a tap. It needs a prompt that has not been closed or
    /// put off before, or its own assertion fails.
    /// </summary>
    private void AskNow()
    {
        OpenEnoughLevels();
        game.Clock.Advance(91);
        rate.ShowResult(false, true);
        Assert.True(game.IsActive(Prompt));
        // The frame that carries the clock's jump passes before the player taps.
        game.Step();
    }

    /// <summary>
    /// Adds each address to the list passed in, which is the test's own, so nothing is opened
    /// outside the test.
    /// </summary>
    private sealed class Recording(List<Uri> opened) : IUrlLauncher
    {
        public void Launch(Uri address) => opened.Add(address);
    }
}
