/*
 * Measures the text of the menus, a level's HUD and dialogue, the result screens and the house ads
 * against their boxes. Each test opens its scene through Start, which puts the text size in
 * effect, then goes through every language. In each pass Check lays out a frame and measures what
 * the labels hold, while Measure tries texts that a label would only get later in play. Both add
 * to one problem list, and Report fails the test once at the end, so a single run names misfits
 * from all languages together.
 */
using Plumbix.Engine.Ads;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Kit.Input;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Completion;
using Plumbix.Game.Level;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Game.Wardrobe;
using Plumbix.Tests.Scenes;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Menus;

/// <summary>
/// Every screen of the game, laid out in each of its languages with larger text off and on: no label's
/// text leaves its box, no word is split, and the captions of a button row share one size. Hidden
/// panels and states are measured too, with the texts they will show, so no screen needs to be
/// played up to. The text sizes are dealt over the classes of <see cref="ScreenTextFitShares"/>, which run side by side.
/// </summary>
[StartsEarly(rank: 0)]
public abstract class ScreenTextFitTests : IDisposable
{
    /// <summary>
    /// The current language is static and the language passes change it, so the value found at
    /// construction is kept for Dispose to put back.
    /// </summary>
    private readonly LocalisationManager.Language languageBefore = LocalisationManager.CurLang;
    /// <summary>
    /// Misfits are gathered here instead of asserted on the spot, so the first one does not hide
    /// those in later screens and languages.
    /// </summary>
    private readonly List<string> problems = [];


    /// <summary>
    /// Both settings outlive the test object. Larger text is set to false whatever it was before,
    /// while the language returns to its earlier value.
    /// </summary>
    public void Dispose()
    {
        LocalisationManager.CurLang = languageBefore;
        PlayerOptions.LargeText = false;
    }

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("TextSizes")]
#pragma warning restore xUnit1015
    public void The_menu_screens_keep_their_text_in_their_boxes(bool largerText)
    {
        using var menus = new MenuGame();
        Start(menus.Game, largerText, menus.Open);
        var manager = MenuManager.Instance!;
        var canvas = menus.Game.Require("Canvas");
        var rate = RatePromptBuilder.Build(canvas);
        var ads = menus.Game.Require(AdsSceneParts.RootName);

        // Every list with some levels played, so open, locked and starred cards all show.
        for (int stage = 1; stage <= Stages.Playable; stage++)
        {
            MenuGame.Finish(stage, 1);
            // Level 2 gets two of its three marks, and finishing it opens level 3. Each list
            // therefore has a full card, a partly marked one, an open unplayed one and locked ones
            // after it.
            MenuGame.Finish(stage, 2, star3: 0);
        }

        LabelFit.InEveryLanguage(_ =>
        {
            // The canvas outlives each pass, so labels built under an earlier language need the
            // current one's text before they are measured.
            LabelFit.Relocalise(canvas);
            Show(manager.mainMenu!);
            manager.mainMenu!.BT_Quit();
            Check(menus.Game, "main menu", canvas);

            Show(manager.stageMenu!, manager.HUDMenu);
            Check(menus.Game, "stage list", canvas);
            // The loop begins at 2, leaving out the first stage. BT_Locked is called on each card
            // first, so its note is measured in the state a player would see.
            for (int stage = 2; stage <= Stages.Playable; stage++)
            {
                var card = canvas.Transform.Find($"StageMenu/Stages/Stage {stage}")!.GameObject.GetComponent<StageButton>()!;
                card.BT_Locked();
                Check(menus.Game, $"locked stage {stage} note", card.lockedNote!.GameObject);
            }

            for (int stage = 1; stage <= Stages.Playable; stage++)
            {
                // The stage is chosen before the list is shown, so that the list laid out is the
                // one for that stage.
                menus.Data.currStage = stage;
                Show(manager.levelsMenu!, manager.HUDMenu);
                Check(menus.Game, $"level list {stage}", canvas);
            }

            // The loop above leaves the last stage selected. Stage 1 is chosen again because the
            // locked cards below are looked up there: only levels 1 and 2 are finished, so level 5
            // is still closed.
            menus.Data.currStage = 1;
            Show(manager.levelsMenu!, manager.HUDMenu);
            foreach (string locked in new[] { "Levels/Level 5", "Speedrun", "Speedrun Stars" })
            {
                var button = canvas.Transform.Find("LevelsMenu/" + locked)!.GameObject.GetComponent<LevelButton>()!;
                // Stops the test if a change to the unlock rules or to the levels finished above
                // has opened this card, since its locked note would then no longer be a state
                // worth measuring.
                Assert.False(button.IsOpen, locked + " was meant to be locked");
                button.BT_Locked();
                Check(menus.Game, $"locked {locked} note", button.lockedNote!.GameObject);
            }

            // The settings screens are built on demand, and reading settingsMenu is what builds
            // them. It has to come before the controls, GDPR and debug menus are used, as those
            // are built along with it.
            var settings = (SettingsMenu)manager.settingsMenu!;
            foreach (var screen in new Menu[] { settings, settings.controlsMenu!, manager.GDPRMenu!, manager.debugMenu! })
            {
                Show(screen);
                if (screen is DebugMenu debug)
                {
                    debug.BT_ResetProgress();
                }

                Check(menus.Game, screen.GameObject.Name, screen.GameObject);
            }

            var controls = (ControlsMenu)settings.controlsMenu!;
            Show(controls);
            controls.BT_BindKey(InputButton.Left);
            Check(menus.Game, "controls waiting for a key", controls.GameObject);
            // Offering a key that Jump already holds while Left waits for one produces the refusal
            // text measured next. The key is taken from the live bindings, so the test does not
            // depend on a particular default.
            Assert.Equal(InputBindings.Outcome.Conflict, controls.Choose(KitKeys(menus.Game).KeysOf(InputButton.Jump).First()));
            Check(menus.Game, "controls refusing a taken key", controls.GameObject);

            Show(manager.mainMenu!);
            foreach (string promo in new[] { "MainMenu/CrossPromo", "BootUpPromo/Panel" })
            {
                var panel = canvas.Transform.Find(promo)!.GameObject;
                panel.SetActive(true);
                Check(menus.Game, "cross-promotion " + promo, panel);
            }

            LabelFit.Relocalise(rate.GameObject);
            rate.rateMenu!.SetActive(true);
            // One label shows each of these questions in turn, so every text is tried against the
            // same box without answering the prompt.
            foreach (string question in new[] { TextIds.RateMe0, TextIds.RateMe1, TextIds.RateMe2 })
            {
                Measure($"rating prompt {question}", rate.text!, LocalisationManager.GetValue(question));
            }

            rate.ShowGift(25000);
            Check(menus.Game, "rating prompt", rate.GameObject);

            LabelFit.Relocalise(ads);
            foreach (var pack in ads.GetComponentsInChildren<PackCoins>(includeInactive: true))
            {
                Measure("coin offer", pack.priceCoins!, CoinText.Price(157500));
            }

            // These labels are picked by object name alone. Renaming "Amount" in the popups would
            // quietly take them out of this measurement, because an empty selection raises no
            // failure.
            foreach (var amount in ads.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.GameObject.Name == "Amount"))
            {
                Measure("reward popup", amount, CoinText.Price(157500));
            }

            Check(menus.Game, "coin offers and their popups", ads);
        });

        Report(largerText);
    }

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("TextSizes")]
#pragma warning restore xUnit1015
    public void The_screens_of_a_level_keep_their_text_in_their_boxes(bool largerText)
    {
        using var game = new HeadlessHost();
        var map = AsciiLevel.Read("Level_9_9", "..............................", "..S.......................F...", "##############################");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        // Set before Start loads the level, so the scene is built with the speedrun already on.
        GameServices.Ensure().speedrun = 1;
        Start(game, largerText, () => game.Load(map.Name));
        var hud = game.Require("Hud");
        var dialogue = GameObject.FindObjectOfType<Tr_DialogueBox>()!;
        PauseControl.Instance!.ShowMarksLost();
        dialogue.Show();
        LabelFit.InEveryLanguage(_ =>
        {
            LabelFit.Relocalise(hud);

            // Counters hold only short values in a fresh level, so longer samples with more digits
            // stand for what they show later. The tag in the star text is part of the measured
            // string.
            Measure("star counter", game.Require("Hud/Stars Plate/Stars").GetComponent<Label>()!, "<sprite=1> 13/13");
            Measure("coin counter", game.Require("Hud/Coins Plate/Coins/Count").GetComponent<Label>()!, CoinText.Price(157500));
            Measure("speedrun clock", game.Require("Hud/Timer/Time").GetComponent<Label>()!, "59:59:999");
            Check(game, "hud, its panels and the marks-lost notice", hud);
            // Lines are selected by their id, so a new dialogue text is covered once it is in
            // TextIds.All with the "dlg_" prefix. The tutorial line is added separately.
            foreach (string line in TextIds.All.Where(id => id.StartsWith("dlg_", StringComparison.Ordinal)).Append(TextIds.TutorialPush))
            {
                Measure("dialogue " + line, dialogue.DialogueLabel!, LocalisationManager.GetValue(line));
            }
        });

        Report(largerText);
    }

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("TextSizes")]
#pragma warning restore xUnit1015
    public void The_result_screens_keep_their_text_in_their_boxes(bool largerText)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        Start(game, largerText, () => game.Load("Level_1_1"));
        var root = game.Require("WinMenu");
        var menu = root.GetComponent<WinMenu>()!;
        LabelFit.InEveryLanguage(_ =>
        {
            LabelFit.Relocalise(root);
            // Both ends are included: the title differs with the number of marks, and finishing
            // with none has its own text, so there are MaxMarks + 1 titles to fit.
            for (int marks = 0; marks <= TextIds.MaxMarks; marks++)
            {
                Measure("win title", menu.levelCompleted!, LocalisationManager.GetValue(TextIds.Win(marks)));
            }

            string collect = LocalisationManager.GetValue(TextIds.Collect);
            foreach (var reward in root.GetComponentsInChildren<ProgressReward>(includeInactive: true))
            {
                Measure("plate reward", reward.grabReward!, collect);
                // The same caption can carry an icon in front, which takes up width in the same
                // box, so both forms have to fit.
                Measure("plate reward", reward.grabReward!, "<sprite=4>" + collect);
                Measure("plate reward", reward.text!, CoinText.Price(157500));
            }

            foreach (var offer in root.GetComponentsInChildren<NewAccesssory>(includeInactive: true))
            {
                Measure("new item", offer.title!, LocalisationManager.GetValue(TextIds.NewItem));
                Measure("new item", offer.title!, LocalisationManager.GetValue(TextIds.AllCollected));
            }

            Measure("speedrun result", menu.sp_timer!, "NEW BEST TIME: 12:34:567");
            Measure("speedrun result", menu.sp_oldtimer!, "OLD TIME: 12:34:567");
            Measure("one more mark", menu.diamondPrice!, CoinText.Price(5000));
            Check(game, "win screen", root);
        });

        Report(largerText);
    }

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("TextSizes")]
#pragma warning restore xUnit1015
    public void The_house_ads_keep_their_text_in_their_boxes(bool largerText)
    {
        using var game = new HeadlessHost();
        // The ads open their own screens, so a scene with a single bare object is enough to hold
        // them.
        game.Register("Empty", _ => new GameObject("Nothing"));
        Start(game, largerText, () => game.Load("Empty"));
        LabelFit.InEveryLanguage(_ =>
        {
            // Fetched inside the pass, after the language has been chosen, so the ads open with
            // that language's texts.
            var texts = HouseAdCreatives.Texts();
            foreach (var creative in HouseAdCreatives.Localised())
            {
                foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded })
                {
                    var screen = HouseAdScreen.Open(format, creative, texts, duration: 30);
                    game.Step();
                    Check(game, $"{format} ad", screen.GameObject);
                    // The countdown label is recognised by its exact text, so the 30 here must
                    // match the duration given to Open above. If they differ, no label is found
                    // and the earned text goes unmeasured without any failure.
                    foreach (var reward in screen.GameObject.GetComponentsInChildren<Label>().Where(l => l.Text == string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.RewardIn, 30)))
                    {
                        Measure("reward earned", reward, texts.RewardEarned);
                    }

                    screen.CloseNow();
                    // A frame passes after closing, so this ad is gone before the next one opens.
                    game.Step();
                }

                var banner = HouseAdBanner.Open(creative, texts, height: 150);
                game.Step();
                Check(game, "banner", banner.GameObject);
                GameObject.Destroy(banner.GameObject);
                game.Step();
            }
        });

        Report(largerText);
    }

    private static InputBindings KitKeys(HeadlessHost game) => KitInputManager.For(game.Host).Bindings;

    /// <summary>The save's larger-text choice in effect and the language chosen, before <paramref name="open"/> builds what is measured.</summary>
    private static void Start(HeadlessHost game, bool largerText, Action open)
    {
        PlayerOptions.LargeText = largerText;
        open();
        PlayerOptions.Apply(game.Host);
        // Confirms that the choice reached the host. If it had not, the larger-text run would
        // measure regular text and pass without checking anything new.
        Assert.Equal(largerText ? PlayerOptions.LargeTextScale : 1f, UiTextSystem.TextScaleFor(game.Host));
    }

    /// <summary>
    /// Switches screens directly, without the cover fade that a click goes through. Every menu is
    /// hidden first, inactive ones included, so nothing from the previous step stays up, and the
    /// overlay is shown last.
    /// </summary>
    private static void Show(Menu screen, Menu? overlay = null)
    {
        foreach (var menu in GameObject.FindObjectsOfType<Menu>(includeInactive: true))
        {
            menu.Hide();
        }

        screen.Show();
        overlay?.Show();
    }

    /// <summary>Lays out a frame, then measures every label under <paramref name="root"/>, hidden ones too, and its button rows.</summary>
    private void Check(HeadlessHost game, string screen, GameObject root)
    {
        game.Step();
        // Each entry reads as language, space, screen, colon, space, problem. Misfit cuts the text
        // at those marks, so the format here and in Measure must change together with it.
        problems.AddRange(LabelFit.Overflows(root, includeHidden: true).Concat(LabelFit.UnsharedSizes(root)).Select(p => $"{LocalisationManager.CurLang} {screen}: {p}"));
    }

    /// <summary>
    /// The text is passed in, so the label need not be showing it, and no frame is stepped.
    /// </summary>
    private void Measure(string screen, Label label, string text) =>
        problems.AddRange(LabelFit.Misfits(label, text).Select(p => $"{LocalisationManager.CurLang} {screen}: {p}"));

    /// <summary>Fails with each misfit once (a hidden label is measured under every screen it sits behind).</summary>
    private void Report(bool largerText) =>
        Assert.True(problems.Count == 0, (largerText ? "With larger text:\n" : "") + string.Join("\n", problems.DistinctBy(Misfit).Take(60)));

    /// <summary>
    /// Builds the key for dropping repeats by cutting out the screen name. "X main menu: Play
    /// overflows" and "X stage list: Play overflows" both become "XPlay overflows", so only the
    /// first is reported, while another language keeps its own entry. This needs a language name
    /// without spaces and a screen name without a colon followed by a space.
    /// </summary>
    private static string Misfit(string problem) => problem[..problem.IndexOf(' ', StringComparison.Ordinal)] + problem[(problem.IndexOf(": ", StringComparison.Ordinal) + 2)..];
}
