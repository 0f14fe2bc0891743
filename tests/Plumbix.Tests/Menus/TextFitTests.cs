/*
 * Walks through the menu screens and through a level's panels and dialogue in each language,
 * looking for text that leaves its box and for captions that should share a size but do not. Each
 * test passes LabelFit a callback that runs once per language; within it a local Check steps the
 * game and gathers the problems under the language and screen name. Nothing is asserted until all
 * languages are done.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Testing;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Menus;

[Collection("Global")]
public sealed class TextFitTests
{
    [Fact]
    public void Every_menu_screen_keeps_its_text_in_its_boxes_in_every_language()
    {
        using var menus = new MenuGame();
        menus.Open();
        var manager = MenuManager.Instance!;
        var canvas = menus.Game.Require("Canvas");
        var problems = new List<string>();
        LabelFit.InEveryLanguage(language =>
        {
            void Check(string screen)
            {
                // Two steps let the labels take up the new screen and language before they are
                // measured.
                menus.Game.Step(2);
                problems.AddRange(LabelFit.Overflows(canvas).Concat(LabelFit.UnsharedSizes(canvas)).Select(p => $"{language} {screen}: {p}"));
            }

            Show(manager.mainMenu!);
            Check("main menu");

            Show(manager.stageMenu!, manager.HUDMenu);
            Check("stage list");
            // The handler is called directly to bring up the note for a locked stage, which is
            // then measured as well.
            canvas.Transform.Find("StageMenu/Stages/Stage 2")!.GameObject.GetComponent<StageButton>()!.BT_Locked();
            Check("locked stage note");

            for (int stage = 1; stage <= Stages.Playable; stage++)
            {
                // The stage is set before the list is shown, because the list fills itself from
                // currStage on showing.
                menus.Data.currStage = stage;
                Show(manager.levelsMenu!, manager.HUDMenu);
                Check($"level list {stage}");
            }

            // The loop left currStage at the last stage, so it is put back for the locked notes of
            // stage 1.
            menus.Data.currStage = 1;
            Show(manager.levelsMenu!, manager.HUDMenu);
            canvas.Transform.Find("LevelsMenu/Levels/Level 5")!.GameObject.GetComponent<LevelButton>()!.BT_Locked();
            Check("locked level note");
            canvas.Transform.Find("LevelsMenu/Speedrun Stars")!.GameObject.GetComponent<LevelButton>()!.BT_Locked();
            Check("locked mode note");
        });

        // At most 30 problems go into the message, since one bad box can fail in many languages.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    [Fact]
    public void Every_screen_of_a_level_keeps_its_text_in_its_boxes_in_every_language()
    {
        using var game = new HeadlessHost();
        var map = AsciiLevel.Read("Level_9_9", "..............................", "..S.......................F...", "##############################");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        // Set before the load, so that the level is built as a speedrun.
        GameServices.Ensure().speedrun = 1;
        game.Load(map.Name);
        var hud = game.Require("Hud");
        var dialogue = GameObject.FindObjectOfType<Game.Level.Tr_DialogueBox>()!;
        // Texts are picked by their prefix, so a new dialogue line that has it is covered without
        // a change here; the tutorial text is added by name.
        var dialogueLines = TextIds.All.Where(id => id.StartsWith("dlg_", StringComparison.Ordinal)).Append(TextIds.TutorialPush).ToList();
        var problems = new List<string>();
        LabelFit.InEveryLanguage(language =>
        {
            void Check(string screen)
            {
                game.Step(2);
                problems.AddRange(LabelFit.Overflows(hud).Concat(LabelFit.UnsharedSizes(hud)).Select(p => $"{language} {screen}: {p}"));
            }

            // One panel at a time is switched on and then off again, so that each is measured
            // alone.
            foreach (string screen in new[] { "Paused", "Skip", "No Video" })
            {
                game.Require("Hud/" + screen).SetActive(true);
                Check(screen);
                game.Require("Hud/" + screen).SetActive(false);
            }

            dialogue.Show();
            foreach (string line in dialogueLines)
            {
                // The text is looked up inside the callback, so it comes in the language of the
                // current pass.
                dialogue.ChangeText(LocalisationManager.GetValue(line));
                Check("dialogue " + line);
            }

            dialogue.Hide();
        });

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    /// <summary>
    /// Inactive menus are hidden too, so nothing from the previous screen is left to be measured.
    /// The overlay is a menu itself and must therefore be shown after the loop.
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
}
