using Plumbix.Engine.Replays;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Completion;
using Plumbix.Game.Level;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Scenarios;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Completion;

/// <summary>The level loop of a new player, played by the levels' own replays through the real win screen and plate.</summary>
[StartsEarly]
public sealed class WinFlowTests : IDisposable
{
    private const string Result = "WinMenu/Result";
    private const string Buttons = Result + "/Panel/Buttons";
    private const string Slots = Result + "/Plate/Window/Strip";

    private readonly HeadlessHost game = AdFreeGame.Open();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_install_plays_1_1_to_1_4_each_first_completion_fills_and_pays_one_slot_with_the_combo_and_a_replay_pays_nothing()
    {
        // The replay plays from the level's very first frame, as the level list would start it.
        game.Host.InputBackend = new ReplayInputBackend(InputReplay.Load(LevelScenes.ReplayPath("Level_1_1")));
        game.Host.Scenes.LoadSceneNow("Level_1_1");
        string perfect = LocalisationManager.GetValue(TextIds.Win(3));

        // Slot by slot of the shipped table: coins 500 at combo 1, coins 500 at combo 2 (x2),
        // the first hat (a present, with the combo-3 bonus) and coins 500 at combo 4 (x3).
        (string Panel, int Coins, string Combo)[] slots =
        [
            ("Reward Coins", 500, ""),
            ("Reward Coins", 1000, "Combo x2!"),
            ("Reward Costume1", 7500, "Combo x3!"),
            ("Reward Coins", 1500, "Combo x4!"),
        ];
        for (int level = 1; level <= 4; level++)
        {
            string scene = "Level_1_" + level;
            Assert.Equal(scene, game.ActiveSceneName);
            PlayReplay(scene, started: level == 1);

            Assert.Equal(new[] { true, true, true }, Marks());
            Assert.Equal(perfect, game.LabelText(Result + "/Title/Label"));
            Assert.Equal((1, 1, 1), (Progress.LoadLevel(1, level, "star1"), Progress.LoadLevel(1, level, "star2"), Progress.LoadLevel(1, level, "star3")));
            Assert.Equal(level, Progress.CurrProgress);
            Assert.True(game.IsActive(Slots + "/Slot " + level + "/Complete"));
            Assert.False(game.IsActive(Slots + "/Slot " + (level + 1) + "/Complete"));
            Assert.Equal(slots[level - 1].Combo, game.LabelText(Result + "/Plate/Combo Plate/Caption"));

            string panel = Result + "/" + slots[level - 1].Panel;
            Assert.True(game.StepUntil(() => game.IsActive(panel + "/Panel/Collect"), maxSeconds: 2));
            game.StepSeconds(0.5);
            int before = Progress.Coins;
            Assert.True(game.Click(panel + "/Panel/Collect"));
            Assert.Equal(slots[level - 1].Coins, Progress.Coins - before);
            Assert.False(game.IsActive(panel));
            if (level == 3)
            {
                // The hat slot hands over the first hat through the new-item offer.
                Assert.True(game.IsActive(Result + "/New Item hat"));
                Assert.Equal((1, 1), (Progress.GetSkinUnlocked("hat", 1), Progress.GetSkinUsed("hat", 1)));
                game.StepSeconds(0.5);
                Assert.True(game.Click(Result + "/New Item hat/Panel/Later"));
                Assert.True(game.StepUntil(() => !game.IsActive(Result + "/New Item hat"), maxSeconds: 1));
                Assert.Equal(0, Progress.CurrentSkinsHat);
            }

            game.StepSeconds(2.5);
            if (level < 4)
            {
                Assert.True(game.Click(Buttons + "/Next"));
                Assert.True(game.StepUntil(() => game.ActiveSceneName == "Level_1_" + (level + 1), maxSeconds: 5));
            }
        }

        // Played again, the level keeps its marks but neither fills a slot nor pays one (its own coins pay as they are taken).
        Assert.True(game.Click(Buttons + "/Restart"));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Level_1_4" && CheckStarCollected.instance is { once: false }, maxSeconds: 5));
        PlayReplay("Level_1_4");
        int coins = Progress.Coins;
        game.StepSeconds(3);
        Assert.Equal((4, coins), (Progress.CurrProgress, Progress.Coins));
        Assert.False(game.IsActive(Result + "/Plate"));
        Assert.False(game.IsActive(Result + "/Reward Coins"));
        Assert.True(game.IsActive(Buttons + "/Next"));
        Assert.Equal(new[] { true, true, true }, Marks());
    }

    private void PlayReplay(string scene, bool started = false)
    {
        var replay = InputReplay.Load(LevelScenes.ReplayPath(scene));
        if (!started)
        {
            game.Host.InputBackend = new ReplayInputBackend(replay);
        }

        using (game.WithoutDrawing())
        {
            Assert.True(game.StepUntil(() => CheckStarCollected.instance is { once: true }, maxSeconds: (replay.StepCount / 60.0) + 2), $"{scene} was not finished");
        }

        Assert.True(game.StepUntil(() => WinMenu.Instance is { ResultShown: true, Counting: false }, maxSeconds: 6), $"the count of {scene} did not end");
    }

    private bool[] Marks() => [.. Enumerable.Range(1, 3).Select(mark => game.IsActive(Result + "/Panel/Mark " + mark + "/Full"))];
}
