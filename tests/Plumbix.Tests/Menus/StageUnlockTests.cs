/*
 * Checks how stages open: by enough marks, by coins, or because the player has already played in
 * them. Most tests set the progress first, then open the menus through OpenWithRemoteValuesIn,
 * which waits for settings that keep the coin unlock on, and then read buttons, labels and stored
 * progress. Spends are read back from the analytics event file, and refusals for lack of coins are
 * counted through an event. Two tests open the menus without that helper, to look at the screens
 * with the coin unlock switched off.
 */
using System.Text.Json;
using Plumbix.Engine.Services;
using Plumbix.Engine.UI;
using Plumbix.Game.Analytics;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Tests.Analytics;

namespace Plumbix.Tests.Menus;

public sealed class StageUnlockTests : IDisposable
{
    private const string Stage2 = "Canvas/StageMenu/Stages/Stage 2";
    private const string Stage3 = "Canvas/StageMenu/Stages/Stage 3";

    private readonly MenuGame menus = new();
    /// <summary>
    /// Counts the CoinsShort events raised during one test.
    /// </summary>
    private int short_;

    public StageUnlockTests()
    {
        // The event is static and outlives the test, so Dispose has to unsubscribe; otherwise
        // later tests would still call this instance.
        StageCoinUnlock.CoinsShort += OnShort;
    }

    public void Dispose()
    {
        StageCoinUnlock.CoinsShort -= OnShort;
        menus.Dispose();
    }

    /// <summary>The coin spends the analytics service was given, as price and item.</summary>
    private List<(int Price, string Item)> Spent => EventLines.Read(Path.Combine(menus.Game.DataFolder, FileAnalyticsService.FileName))
        .Where(e => e.Name == "spend_virtual_currency")
        .Select(e => JsonDocument.Parse(e.Parameters).RootElement)
        .Select(p => (p.GetProperty("value").GetInt32(), p.GetProperty("item_name").GetString()!))
        .ToList();

    [Fact]
    public void A_new_player_sees_stage_1_open_and_the_others_locked_with_marks_needed_and_price()
    {
        OpenStageList();

        Assert.True(menus.Game.Get<Button>("Canvas/StageMenu/Stages/Stage 1").Interactable);
        Assert.False(menus.Game.IsActive("Canvas/StageMenu/Stages/Stage 1/Locker"));
        Assert.False(menus.Game.Get<Button>(Stage2).Interactable);
        Assert.True(menus.Game.IsActive(Stage2 + "/Locker"));
        // No marks yet, out of the 20 that stage 2 needs.
        Assert.Equal("0/20<sprite=0>", menus.Game.LabelText(Stage2 + "/Locker/Condition"));
        Assert.Equal("<sprite=2>15,000", menus.Game.LabelText(Stage2 + "/Buy/Price"));
        Assert.Equal("<sprite=2>30,000", menus.Game.LabelText(Stage3 + "/Buy/Price"));
        Assert.Equal("<sprite=2> 0", menus.Game.LabelText("Canvas/HUD/Coins/Count"));
        Assert.Equal("<sprite=0> 0", menus.Game.LabelText("Canvas/HUD/Stars/Count"));
        // Click returns false because the locked stage's button is not interactable.
        Assert.False(menus.Game.Click(Stage2));
    }

    [Fact]
    public void Reaching_the_threshold_in_marks_opens_the_stage_without_coins()
    {
        // Each finished level gives three marks here, so seven give 21 and pass the threshold of
        // 20; six would give only 18.
        for (int level = 1; level <= 7; level++)
        {
            MenuGame.Finish(1, level);
        }

        OpenStageList();

        Assert.True(menus.Game.Get<Button>(Stage2).Interactable);
        Assert.False(menus.Game.IsActive(Stage2 + "/Buy"));
        Assert.Equal("<sprite=0> 21", menus.Game.LabelText("Canvas/HUD/Stars/Count"));
        menus.ClickThrough(Stage2);
        Assert.Equal(2, menus.Data.currStage);
        Assert.True(menus.Game.IsActive("Canvas/Background/Stage 2"));
    }

    [Fact]
    public void Buying_a_stage_with_exactly_its_price_opens_it_for_good_and_reports_the_spend()
    {
        // Exactly the price of stage 3, the lowest balance that can buy it, which leaves zero.
        Progress.Coins = 30000;
        OpenStageList();

        Assert.True(menus.Game.Click(Stage3 + "/Buy"));

        Assert.Equal(0, Progress.Coins);
        Assert.True(Progress.GetTale(3));
        Assert.Equal([(30000, "buyWorld_3")], Spent);
        Assert.True(menus.Game.Get<Button>(Stage3).Interactable);
        Assert.False(menus.Game.IsActive(Stage3 + "/Buy"));
        // The coin counter runs to its new value over CountSeconds, so the label shows zero only
        // after this wait, although the stored balance changed at once.
        menus.Game.StepSeconds(UICoinsCount.CountSeconds);
        Assert.Equal("<sprite=2> 0", menus.Game.LabelText("Canvas/HUD/Coins/Count"));
    }

    [Fact]
    public void A_player_short_of_coins_is_not_charged_and_nothing_is_stored()
    {
        // One coin below the price, to test the boundary from the other side.
        Progress.Coins = 29999;
        OpenStageList();

        // Buy can still be clicked without enough coins; the refusal comes from the purchase
        // itself, which raises CoinsShort once.
        Assert.True(menus.Game.Click(Stage3 + "/Buy"));

        Assert.Equal(29999, Progress.Coins);
        Assert.False(Progress.GetTale(3));
        Assert.Empty(Spent);
        Assert.Equal(1, short_);
        Assert.False(menus.Game.Get<Button>(Stage3).Interactable);
    }

    [Fact]
    public void Buying_a_stage_that_is_already_open_charges_nothing_and_does_nothing()
    {
        Progress.Coins = 50000;
        Progress.SetTale(2);
        OpenStageList();

        // The handler is called directly, since an open stage shows no Buy button to click.
        menus.Game.Get<StageButton>(Stage2).BT_BuyByCoins();
        Assert.Equal(StageUnlockResult.AlreadyOpen, StageCoinUnlock.TryBuy(1, StageButton.Place, null));

        Assert.Equal(50000, Progress.Coins);
        Assert.Empty(Spent);
    }

    [Fact]
    public void A_stage_the_player_has_played_in_stays_open_when_its_threshold_rises()
    {
        MenuGame.Finish(2, 1, star1: 1, star2: 0, star3: 0);
        // Index 1 is the threshold of stage 2. The single mark earned is below both 999 and the 20
        // in the remote values, so only the level already played can keep the stage open.
        menus.Data.starsOpenStages[1] = 999;

        OpenStageList();

        Assert.True(StageLock.IsOpen(2));
        Assert.True(menus.Game.Get<Button>(Stage2).Interactable);
        // Stage 3 was never played, so it shows that the rule does not open everything.
        Assert.False(StageLock.IsOpen(3));
    }

    [Fact]
    public void A_locked_stage_s_level_list_offers_the_coin_unlock_and_opens_on_purchase()
    {
        Progress.Coins = 20000;
        // With this flag the menus open straight on the level list of currStage, even though that
        // stage is locked.
        menus.Data.exitToLevels = true;
        menus.Data.currStage = 2;
        OpenWithRemoteValuesIn();

        Assert.True(menus.Game.IsActive("Canvas/LevelsMenu/Locked"));
        Assert.Equal("<sprite=2>15,000", menus.Game.LabelText("Canvas/LevelsMenu/Locked/Panel/Unlock/Price"));
        Assert.True(menus.Game.Click("Canvas/LevelsMenu/Locked/Panel/Unlock"));

        // 20,000 less the price of 15,000.
        Assert.Equal(5000, Progress.Coins);
        Assert.Equal([(15000, "buyWorld_2")], Spent);
        Assert.False(menus.Game.IsActive("Canvas/LevelsMenu/Locked"));
    }

    [Fact]
    public void The_bundled_remote_values_switch_the_coin_unlock_off_once_they_arrive()
    {
        menus.Open();
        // Waits past the arrival of the remote values; this test writes no file of its own, so the
        // bundled ones apply.
        menus.Game.StepSeconds(2.5);
        menus.ClickThrough("Canvas/MainMenu/Play");

        Assert.True(RemoteSettingsManager.Instance!.hideStageCoinUnlock);
        // The lock stays and only the offer to buy goes.
        Assert.True(menus.Game.IsActive(Stage2 + "/Locker"));
        Assert.False(menus.Game.IsActive(Stage2 + "/Buy"));
    }

    [Fact]
    public void Without_the_coin_unlock_a_locked_level_list_offers_only_the_way_back_and_focuses_it()
    {
        Progress.Coins = 20000;
        menus.Data.exitToLevels = true;
        menus.Data.currStage = 2;
        // One step brings the settings manager into being, so that the flag can be set before the
        // menus open and read it.
        menus.Game.Step();
        RemoteSettingsManager.Instance!.hideStageCoinUnlock = true;
        menus.Open();

        Assert.True(menus.Game.IsActive("Canvas/LevelsMenu/Locked/Panel/Condition"));
        Assert.False(menus.Game.IsActive("Canvas/LevelsMenu/Locked/Panel/Or"));
        Assert.False(menus.Game.IsActive("Canvas/LevelsMenu/Locked/Panel/Unlock"));
        // With nothing to buy, Back is the button the screen starts on, although the player has
        // enough coins for the price.
        Assert.Same(menus.Game.Get<Button>("Canvas/LevelsMenu/Back"), menus.Game.Get<LevelsMenu>("Canvas/LevelsMenu").StartButton);
        Assert.Equal(20000, Progress.Coins);
    }

    /// <summary>
    /// Opens the menus with remote values that keep the built-in thresholds and the coin unlock,
    /// and waits until they have arrived (two seconds after launch), so no check here passes only
    /// because it ran before them.
    /// </summary>
    private void OpenWithRemoteValuesIn()
    {
        // Written before the menus open, so that the file is in place when the values are fetched.
        File.WriteAllText(Path.Combine(menus.Game.DataFolder, "remote_values.json"), """
            { "unlock_stages_by_coins": "true", "stars_world2": "20", "stars_world3": "42" }
            """);
        menus.Open();
        menus.Game.StepSeconds(2.5);
        // The bundled values would have turned this flag on after the same wait, so false shows
        // that they are not in force.
        Assert.False(RemoteSettingsManager.Instance!.hideStageCoinUnlock);
    }

    private void OpenStageList()
    {
        OpenWithRemoteValuesIn();
        menus.ClickThrough("Canvas/MainMenu/Play");
    }

    private void OnShort() => short_++;
}
