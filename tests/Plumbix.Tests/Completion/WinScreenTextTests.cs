/*
 * Measures the texts of the win screens against their boxes, once per language. The test loads a
 * level, switches the language, refreshes the localised labels and then passes each label with
 * each text it may carry to Check. Check puts the label back as it was and adds any misfit to a
 * shared list, so one failing run reports them all together.
 */
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Scenes;
using Plumbix.Game.Wardrobe;

namespace Plumbix.Tests.Completion;

/// <summary>Every label of the result screens, the plate and its panels, laid out in every language, stays inside its box.</summary>
public sealed class WinScreenTextTests : IDisposable
{
    private readonly HeadlessHost game = new();
    /// <summary>
    /// The language is static and outlives the host; it is read before the test changes it so that
    /// Dispose can put it back.
    /// </summary>
    private readonly LocalisationManager.Language before = LocalisationManager.CurLang;

    public WinScreenTextTests() => LevelScenes.Register(game.Host);

    public void Dispose()
    {
        LocalisationManager.CurLang = before;
        game.Dispose();
    }

    /// <summary>
    /// Taken from the enum, so a newly added language is tested without a change here.
    /// </summary>
    public static TheoryData<LocalisationManager.Language> Languages() => [.. Enum.GetValues<LocalisationManager.Language>()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_label_of_the_win_screens_fits_its_box(LocalisationManager.Language language)
    {
        game.Load("Level_1_1");
        LocalisationManager.CurLang = language;
        var root = game.Require("WinMenu");
        // The labels were set up before the switch, so each one is refreshed by hand, those on
        // closed panels included.
        foreach (var text in root.GetComponentsInChildren<LocalisedText>(includeInactive: true))
        {
            text.SetText();
        }

        var misfits = new List<string>();
        var menu = root.GetComponent<WinMenu>()!;
        // Zero is a title too, the one for a skipped level, so the loop covers MaxMarks + 1 texts.
        for (int marks = 0; marks <= TextIds.MaxMarks; marks++)
        {
            Check(menu.levelCompleted!, LocalisationManager.GetValue(TextIds.Win(marks)), misfits);
        }

        string collect = LocalisationManager.GetValue(TextIds.Collect);
        foreach (var reward in root.GetComponentsInChildren<ProgressReward>(includeInactive: true))
        {
            Check(reward.grabReward!, collect, misfits);
            // The same label is also tried with a sprite in front of the word, which takes extra
            // width.
            Check(reward.grabReward!, "<sprite=4>" + collect, misfits);
            Check(reward.text!, CoinText.Price(157500), misfits);
        }

        foreach (var offer in root.GetComponentsInChildren<NewAccesssory>(includeInactive: true))
        {
            Check(offer.title!, LocalisationManager.GetValue(TextIds.NewItem), misfits);
            Check(offer.title!, LocalisationManager.GetValue(TextIds.AllCollected), misfits);
        }

        Check(menu.sp_timer!, "NEW BEST TIME: 12:34:567", misfits);
        Check(menu.sp_oldtimer!, "OLD TIME: 12:34:567", misfits);
        Check(menu.diamondPrice!, CoinText.Price(5000), misfits);
        // Check restores what it changes, so this last sweep measures the text each label holds by
        // itself.
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            Check(label, label.Text, misfits);
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private static void Check(Label label, string text, List<string> misfits)
    {
        // An empty text measures nothing and would trip the assertion below.
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        string kept = label.Text;
        label.Text = text;
        var box = label.GetComponent<RectTransform>()!.Size;
        var size = label.TextSize;
        // Restored before the assertion, so a failure does not leave the trial text behind.
        label.Text = kept;

        // A label that measured nothing was not laid out at all, which would let any text pass.
        Assert.True(size.X > 0f && size.Y > 0f, $"{label.GameObject.Path} measured nothing for \"{text}\"");
        // One unit of slack absorbs rounding: a box 100 wide accepts 101 and rejects 101.5.
        if (size.X > box.X + 1f || size.Y > box.Y + 1f)
        {
            misfits.Add($"{label.GameObject.Path} \"{text}\": {size.X:F0}x{size.Y:F0} in {box.X:F0}x{box.Y:F0}");
        }

        // No word may need splitting: the longest, on one line at the smallest size the label allows, fits the width.
        string longest = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).MaxBy(word => word.Length)!;
        // Shrinking and wrapping would hide a word that is too wide, so both are switched off for
        // the measurement. A label of size 40 that may shrink to 20 is measured at 20; with a
        // minimum of 0 it is measured at 40.
        var (font, least, wrap) = (label.FontSize, label.MinFontSize, label.Wrap);
        (label.FontSize, label.MinFontSize, label.Wrap, label.Text) = (least > 0f ? least : font, 0f, false, longest);
        float wordWidth = label.TextSize.X;
        (label.FontSize, label.MinFontSize, label.Wrap, label.Text) = (font, least, wrap, kept);
        if (wordWidth > box.X + 1f)
        {
            misfits.Add($"{label.GameObject.Path} \"{longest}\" is split: {wordWidth:F0} wide in {box.X:F0}");
        }
    }
}
