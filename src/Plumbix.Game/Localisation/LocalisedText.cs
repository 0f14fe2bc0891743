using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Localisation;

/// <summary>
/// Fills the label on its object with <c>prefix + text of ID + sufix</c>, the text's markers
/// @ # $ % replaced by <see cref="inside"/> … <see cref="inside4"/>. With
/// <see cref="updateEveryFrame"/> the label follows language changes (and changes of the fields)
/// from one frame to the next; without it the text is set once at start and keeps its language
/// until the object starts again. Nothing is written while no manager exists.
/// </summary>
public sealed class LocalisedText : Behaviour
{
    /// <summary>Follow language changes; on by default so labels beside the language button change with it.</summary>
    public bool updateEveryFrame = true;

    public string ID = "";
    public string prefix = "";
    public string inside = "";
    public string inside2 = "";
    public string inside3 = "";
    public string inside4 = "";
    public string sufix = "";

    /// <summary>The label written to; the label on the same object when none is set.</summary>
    public Label? textField;

    // What the label was last filled from, so an unchanged text is not rebuilt every frame.
    private int shownVersion = -1;
    private (string Id, string Prefix, string A, string B, string C, string D, string Sufix) shownFrom;

    /// <summary>Replaces every "@" by <see cref="inside"/>, then "#", "$" and "%" by the next three; an empty replacement removes the marker.</summary>
    public string ChangeInsideText(string sentence) => Fill(sentence, inside, inside2, inside3, inside4);

    /// <summary>The four markers of a sentence filled in order: "@" by <paramref name="a"/>, "#", "$" and "%" by the next three.</summary>
    public static string Fill(string sentence, string a, string b, string c, string d) =>
        sentence.Replace("@", a).Replace("#", b).Replace("$", c).Replace("%", d);

    /// <summary>Writes the text now, whatever has changed.</summary>
    public void SetText()
    {
        if (LocalisationManager.Instance is null || textField is null)
        {
            return;
        }

        textField.Text = prefix + ChangeInsideText(LocalisationManager.GetValue(ID)) + sufix;
        shownVersion = LocalisationManager.LanguageVersion;
        shownFrom = Inputs;
    }

    protected override void Awake() => textField ??= GetComponent<Label>();

    protected override void Start()
    {
        if (!updateEveryFrame)
        {
            SetText();
        }
    }

    protected override void Update()
    {
        if (updateEveryFrame && (shownVersion != LocalisationManager.LanguageVersion || !shownFrom.Equals(Inputs)))
        {
            SetText();
        }
    }

    private (string, string, string, string, string, string, string) Inputs => (ID, prefix, inside, inside2, inside3, inside4, sufix);
}
