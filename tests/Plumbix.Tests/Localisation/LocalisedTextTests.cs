/*
 * Checks the components that put localised texts on labels. AddText creates a label with a
 * LocalisedText beside it, configured before it wakes; the tests then step the game and read the
 * label. The last test joins the parts: a LocalisationButton changes the language, its own label
 * shows the language name, and a recording dialogue notes each refresh.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;

namespace Plumbix.Tests.Localisation;

public sealed class LocalisedTextTests
{
    [Theory]
    [InlineData(true, "Hallo")]
    [InlineData(false, "Hello")] // set once at start, it keeps its language until its object starts again
    public void A_label_follows_a_language_change_only_when_it_updates_every_frame(bool everyFrame, string afterChange)
    {
        using var game = new LocalisationGame(stored: "EN");
        var (_, label) = game.AddText(text =>
        {
            text.ID = "hello";
            text.updateEveryFrame = everyFrame;
        });
        // The label gets its text in a step, so it is read only after one.
        game.Game.Step();
        Assert.Equal("Hello", label.Text);

        LocalisationManager.SetLanguage("DE");
        game.Game.Step();

        Assert.Equal(afterChange, label.Text);
    }

    /// <summary>
    /// In "Collect @ # (% left)" the markers @, # and % take inside, inside2 and inside4. An empty
    /// value removes just the marker and leaves the spaces around it, so the last row has three
    /// spaces in a row.
    /// </summary>
    [Theory]
    [InlineData("EN", "55", "<sprite=0>", "3", "Collect 55 <sprite=0> (3 left)")]
    [InlineData("DE", "55", "<sprite=0>", "", "Sammle 55 <sprite=0> ( übrig)")]
    [InlineData("EN", "", "", "", "Collect   ( left)")]
    public void Markers_are_filled_in_and_the_text_is_framed_by_prefix_and_suffix(string language, string inside, string inside2, string inside4, string expected)
    {
        using var game = new LocalisationGame(stored: language);
        var (_, label) = game.AddText(text =>
        {
            text.ID = "locked";
            text.prefix = "[";
            text.inside = inside;
            text.inside2 = inside2;
            text.inside4 = inside4;
            text.sufix = "]";
        });
        game.Game.Step();

        Assert.Equal("[" + expected + "]", label.Text);
    }

    [Fact]
    public void Markers_are_replaced_in_order_so_a_filled_in_marker_is_replaced_again()
    {
        using var game = new LocalisationGame();
        var (text, _) = game.AddText(text =>
        {
            text.inside = "#";
            text.inside2 = "two";
        });

        // @ becomes #, giving "# # $% end"; then both # become "two". $ and % have no text set and
        // vanish, which leaves two spaces before "end".
        Assert.Equal("two two  end", text.ChangeInsideText("@ # $% end"));
    }

    [Fact]
    public void Nothing_is_written_while_no_manager_exists()
    {
        using var game = new LocalisationGame(start: false);
        var (_, label) = game.AddText(text => text.ID = "hello");
        // Written after the component is attached, so that any write by it in the next three steps
        // would show.
        label.Text = "unchanged";

        game.Game.Step(3);

        Assert.Equal("unchanged", label.Text);
    }

    [Fact]
    public void The_language_button_names_the_language_in_itself_steps_crosswise_and_refreshes_dialogues()
    {
        // Turning these languages off makes UK the last enabled one, so a step back from EN lands
        // on it.
        using var game = new LocalisationGame(stored: "EN", configure: manager => manager.IT = manager.ES = manager.VI = manager.TR = manager.PT = manager.ZH_CN = manager.KO = false);
        var owner = new GameObject("Language", game.Game.Host);
        var label = new GameObject("Label", owner.Transform).AddComponent<Label>();
        var button = owner.AddComponent<LocalisationButton>();
        var dialogue = new GameObject("Dialogue", game.Game.Host).AddComponent<RecordingDialogue>();
        game.Game.Step();
        Assert.Equal("English", label.Text);

        button.BT_PrewLang(); // forward: EN -> FR
        game.Game.Step();
        Assert.Equal("Français", label.Text);
        // A single line so far: nothing was recorded at the start, only at the press.
        Assert.Equal(["Bonjour"], dialogue.Lines);

        button.BT_NextLang(); // back: FR -> EN -> UK (wraps)
        button.BT_NextLang();
        game.Game.Step();
        Assert.Equal("Українська", label.Text);
        // "Hello" is there although no step ran between the two presses, so the dialogue is
        // refreshed inside each press and not on the next frame.
        Assert.Equal(["Bonjour", "Hello", "Привіт"], dialogue.Lines);
        Assert.Equal("UK", game.Stored);
    }

    /// <summary>
    /// Looks up the text at the moment of each refresh, so Lines shows both how often refreshes
    /// came and which language was current then.
    /// </summary>
    private sealed class RecordingDialogue : Behaviour, ILanguageDependent
    {
        public List<string> Lines { get; } = new();

        public void ManualUpdate() => Lines.Add(LocalisationManager.GetValue("hello"));
    }
}
