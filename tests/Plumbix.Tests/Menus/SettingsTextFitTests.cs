/*
 * Crosses the languages with the larger-text option in one theory, and for each case opens the
 * screens in turn and measures their labels. Check lets the game run briefly, compares each
 * label's text with its box and adds a line to a list for each one that is too big. The list is
 * asserted only at the end, so a failing case reports its overflows from all the screens at once.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Menus;

/// <summary>Every label of the settings, controls, consent, debug, quit and rating screens stays inside its box, in every language, with larger text too.</summary>
[Collection("Global")]
public sealed class SettingsTextFitTests : IDisposable
{
    private readonly MenuGame menus = new();

    public static TheoryData<LocalisationManager.Language, bool> Cases()
    {
        var cases = new TheoryData<LocalisationManager.Language, bool>();
        foreach (var language in Enum.GetValues<LocalisationManager.Language>())
        {
            cases.Add(language, false);
            cases.Add(language, true);
        }

        return cases;
    }

    public void Dispose() => menus.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_label_of_the_new_screens_leaves_its_box(LocalisationManager.Language language, bool largerText)
    {
        // Set before the menus open, so that the screens start out with the option in force.
        PlayerOptions.LargeText = largerText;
        menus.Open();
        LocalisationManager.CurLang = language;
        var manager = MenuManager.Instance!;
        var settings = (SettingsMenu)manager.settingsMenu!;
        var screens = new Menu[] { settings, settings.controlsMenu!, manager.GDPRMenu!, manager.debugMenu! };
        var overflows = new List<string>();
        foreach (var screen in screens)
        {
            manager.mainMenu!.Hide();
            screen.Show();
            if (screen is DebugMenu debug)
            {
                // The reset is pressed first, so that the labels are measured as they stand after
                // it.
                debug.BT_ResetProgress();
            }

            Check(screen.GameObject, overflows);
            screen.Hide();
        }

        // The loop left the main menu hidden, so it must be shown again before its quit prompt can
        // be measured.
        manager.mainMenu!.Show();
        manager.mainMenu.BT_Quit();
        Check(manager.mainMenu.GameObject, overflows);

        var rate = RatePromptBuilder.Build(GameObject.FindWithTag("Canvas")!);
        rate.rateMenu!.SetActive(true);
        rate.buttons!.SetActive(true);
        rate.text!.Text = LocalisationManager.GetValue(TextIds.RateMe2);
        Check(rate.rateMenu, overflows);
        rate.ShowGift(25000);
        Check(rate.rateGift!, overflows);

        Assert.Empty(overflows);
    }

    private void Check(GameObject screen, List<string> overflows)
    {
        // Half a second lets the screen settle after being shown, before anything is measured.
        menus.Game.StepSeconds(0.5);
        foreach (var label in screen.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            var box = label.GameObject.GetComponent<RectTransform>()!.Size;
            var text = label.TextSize;
            // One unit of slack on each axis absorbs rounding: in a box 100 wide, text 101 wide
            // passes and text 101.5 wide is reported.
            if (text.X > box.X + 1f || text.Y > box.Y + 1f)
            {
                overflows.Add($"{label.GameObject.Name} under {label.GameObject.Transform.Parent?.GameObject.Name}: \"{label.Text}\" is {text.X:0}×{text.Y:0} in {box.X:0}×{box.Y:0}");
            }
        }
    }
}
