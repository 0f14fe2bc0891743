/*
 * Exercises the win screen's reward panels and new-item offers by calling their button methods and
 * reading the resulting coins, spins, unlocked items and visible objects. Every test starts from a
 * headless game with Level_1_1 loaded and three progress slots counted. Open shows a reward panel
 * afresh, while the new-item offers are fetched from the scene and opened through their own Open.
 * What a panel will give is settled as it opens, so stored values such as the unlocked count or
 * the combo must be set before that.
 */
using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Ads;
using Plumbix.Game.Completion;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Game.Wardrobe;

namespace Plumbix.Tests.Completion;

/// <summary>The plate's reward panels and the new-item offers, opened on the win screen of a real level.</summary>
public sealed class ProgressRewardTests : IDisposable
{
    private const string Result = "WinMenu/Result";

    private readonly HeadlessHost game = new();

    public ProgressRewardTests()
    {
        LevelScenes.Register(game.Host);
        game.Load("Level_1_1");
        // Slots are counted from 1, so the coin slot test reads the third entry of progressSlots,
        // at index 2.
        Progress.CurrProgress = 3;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_watched_video_pays_only_the_panel_that_asked_for_it()
    {
        // Marks the one-time free gift as already used, so the spin panel has to ask for a video.
        Prefs.SetInt(ProgressReward.FirstTimeFreeSpinKey, 1);
        var spin = Open("Reward Free Spin");
        var coins = Open("Reward Coins");
        Assert.False(spin.awardFree);

        // A video still playing when the reward arrives: the controller is gone, so nothing ends it unpaid.
        GameObject.Destroy(AdsManager.instance!.GameObject);
        game.Step();
        spin.BT_Collect();
        // Read after BT_Collect, so the difference below holds only what the GrabReward calls pay.
        int before = Progress.Coins;
        // The reward is offered to every panel found, as a broadcast would do; only the spin panel
        // has asked for a video, so the coins panel must neither pay nor close.
        foreach (var panel in GameObject.FindObjectsOfType<ProgressReward>())
        {
            panel.GrabReward();
        }

        Assert.Equal(spin.coins, Progress.Coins - before);
        Assert.Equal(1, Progress.Spins);
        Assert.False(spin.GameObject.ActiveSelf);
        Assert.True(coins.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_video_that_ends_unpaid_leaves_the_panel_unpaid_and_open()
    {
        Prefs.SetInt(ProgressReward.FirstTimeFreeSpinKey, 1);
        var spin = Open("Reward Free Spin");
        int before = Progress.Coins;

        // The AdsManager is left in place here, so the request ends unpaid and the GrabReward
        // after it finds nothing to pay for.
        spin.BT_Collect();
        spin.GrabReward();

        Assert.Equal((before, 0), (Progress.Coins, Progress.Spins));
        Assert.True(spin.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_free_spin_gift_ever_is_free_and_every_later_one_needs_a_video()
    {
        // The first-time key has not been set in this test, so this opening counts as the first.
        var first = Open("Reward Free Spin");
        Assert.True(first.awardFree);
        Assert.True(game.IsActive(Result + "/Reward Free Spin/Panel/Collect"));
        first.BT_Collect();
        Assert.Equal(1, Progress.Spins);

        var later = Open("Reward Free Spin");
        Assert.False(later.awardFree);
        Assert.StartsWith("<sprite=4>", later.grabReward!.Text);

        // No video is ready, so the collect button is hidden and only the close button comes.
        Assert.False(game.IsActive(Result + "/Reward Free Spin/Panel/Collect"));
        // With the half second that Open has already waited, the panel has been up for about two
        // seconds when the close button is checked.
        game.StepSeconds(1.5);
        Assert.True(game.IsActive(Result + "/Reward Free Spin/Panel/Close"));
    }

    /// <summary>
    /// The last argument is the number of coins the panel must offer once its category has no item
    /// left to give.
    /// </summary>
    [Theory]
    [InlineData("Reward Costume1", SkinType.hat, 155000)]
    [InlineData("Reward Costume2", SkinType.glasses, 150000)]
    [InlineData("Reward Costume3", SkinType.costumes, 150000)]
    [InlineData("Reward Chest", SkinType.vimoColors, 7000)]
    public void A_cosmetic_gift_hands_over_the_next_item_while_one_is_left_and_pays_coins_once_the_category_is_complete(string name, SkinType type, int complete)
    {
        string typeName = SkinTables.TypeName(type);
        var first = Open(name);
        Assert.True(first.awardFree);
        // Zero extra coins means the gift is an item, not its coin replacement.
        Assert.Equal(0, first.extraCoins);
        first.BT_Collect();
        Assert.True(game.IsActive(Result + "/New Item " + typeName));
        Assert.Equal((1, 1), (Progress.GetSkinUnlocked(typeName, 1), Progress.GetSkinUsed(typeName, 1)));
        game.Require(Result + "/New Item " + typeName).SetActive(false);

        // Everything but the last item unlocked: the gift is the last one; then none is left.
        Prefs.SetInt("unloked_skin_" + typeName, SkinTables.Count(type) - 1);
        // Opened again because the choice between item and coins is made as the panel opens; the
        // amount and the coin icon are there before anything is collected.
        var full = Open(name);
        Assert.Equal((complete, "coin"), (full.extraCoins, full.icon!.Art));
        Assert.False(game.IsActive(Result + "/" + name + "/Panel/Gift/Plus"));
    }

    [Theory]
    [InlineData(SkinType.hat)]
    [InlineData(SkinType.glasses)]
    [InlineData(SkinType.costumes)]
    [InlineData(SkinType.vimoColors)]
    public void The_new_item_offer_unlocks_the_next_item_and_with_the_category_complete_pays_coins_instead(SkinType type)
    {
        string typeName = SkinTables.TypeName(type);
        // The offers are children of the result panel and count as active only while it is.
        game.Require(Result).SetActive(true);
        var offer = game.Get<NewAccesssory>(Result + "/New Item " + typeName);

        // Becoming active hands nothing over: only the explicit call does, even on a panel already open.
        offer.GameObject.SetActive(true);
        Assert.Equal(0, Prefs.GetInt("unloked_skin_" + typeName));
        offer.Open();
        Assert.Equal((1, 1), (offer.currSkin, Progress.GetSkinUsed(typeName, 1)));
        // Each Open hands over one more item, so a second call on the same panel moves from item 1
        // to item 2.
        offer.Open();
        Assert.Equal((2, 2), (offer.currSkin, Prefs.GetInt("unloked_skin_" + typeName)));
        // Opening already puts the new item on, so this button press leaves item 2 unlocked but
        // not worn.
        offer.BT_Use();
        Assert.Equal(0, Progress.GetSkinUsed(typeName, 2));

        // The stored number is also that of the newest item, so Count − 1 stands for a complete
        // category. The next Open then pays coins and must leave the number as it is.
        int last = SkinTables.Count(type) - 1;
        Prefs.SetInt("unloked_skin_" + typeName, last);
        int before = Progress.Coins;
        offer.Open();
        Assert.Equal(SkinTables.CompleteCoins(type), Progress.Coins - before);
        Assert.Equal(last, Prefs.GetInt("unloked_skin_" + typeName));
        Assert.False(game.IsActive(Result + "/New Item " + typeName + "/Panel/Wear"));
    }

    [Fact]
    public void Closing_a_new_item_offer_over_the_win_screen_plays_its_hide_and_then_shakes_the_wardrobe_button()
    {
        var target = new GameObject("Wardrobe Button");
        // The animator rests in idle, so finding it in VibeState later shows that closing the
        // offer set it off.
        var animator = target.AddComponent<Animator>(a => a.UseRealTime = true);
        animator.AddState("idle", StandardClips.Idle());
        animator.AddState(ButtonWardrobe.VibeState, StandardClips.Pulse());
        animator.SetDefaultState("idle");
        target.AddComponent<ButtonWardrobe>();
        game.Require(Result).SetActive(true);
        var offer = game.Get<NewAccesssory>(Result + "/New Item hat");
        offer.Open();
        game.StepSeconds(0.5);

        offer.BT_Later();
        // Later only starts the hide animation: the offer stays active until the clip ends, and
        // the button must not shake before then.
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.NotEqual(ButtonWardrobe.VibeState, animator.CurrentStateName);

        // The extra 0.1 s carries the game safely past the end of the hide clip.
        game.StepSeconds(StandardClips.HideSeconds + 0.1);
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(ButtonWardrobe.VibeState, animator.CurrentStateName);
    }

    [Fact]
    public void A_coin_slot_pays_its_coins_times_the_combo_factor_and_the_panel_shows_the_combo()
    {
        var data = DataManager.Instance!;
        int slotCoins = data.progressSlots[Progress.CurrProgress - 1].coins;
        // Set before Open because the panel works out its coins on opening; a combo of 2 selects
        // progressMultiplayer2.
        data.currMultiplictor = 2;
        var panel = Open("Reward Coins");
        Assert.Equal(slotCoins * data.progressMultiplayer2, panel.coins);
        Assert.Equal("Combo x2!", game.LabelText(Result + "/Reward Coins/Panel/Combo/Caption"));

        int before = Progress.Coins;
        Assert.True(game.Click(Result + "/Reward Coins/Panel/Collect"));
        Assert.Equal(panel.coins, Progress.Coins - before);
        Assert.True(game.IsActive("WinMenu/Coin Shower"));
    }

    /// <summary>
    /// Returns the named reward panel freshly opened and settled. The result panel is activated
    /// first, as the child would otherwise stay inactive in the scene. Switching the panel off and
    /// on makes it become active on each call, even when it was already showing, and the half
    /// second lets it finish opening.
    /// </summary>
    private ProgressReward Open(string name)
    {
        game.Require(Result).SetActive(true);
        var panel = game.Require(Result + "/" + name);
        panel.SetActive(false);
        panel.SetActive(true);
        game.StepSeconds(0.5);
        return panel.GetComponent<ProgressReward>()!;
    }
}
