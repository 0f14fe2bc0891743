using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;

namespace Plumbix.Tests.Menus;

/// <summary>
/// Checks that text stays in its box: every shown label's laid-out text (after any shrinking) fits
/// its rectangle, and the captions of one button row share one size. Any screen's test can call it
/// on the root of what it shows; <see cref="InEveryLanguage"/> runs a check in all thirteen.
/// </summary>
internal static class LabelFit
{
    /// <summary>Slack for rounding of the laid-out size, in reference units.</summary>
    public const float Tolerance = 1f;

    /// <summary>
    /// One line per label under <paramref name="root"/> whose text leaves its box: the shown ones, or
    /// with <paramref name="includeHidden"/> also those of panels and states not on screen yet.
    /// </summary>
    public static List<string> Overflows(GameObject root, bool includeHidden = false)
    {
        var found = new List<string>();
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: includeHidden))
        {
            if (includeHidden || label.IsActiveAndEnabled)
            {
                found.AddRange(Misfits(label, label.Text));
            }
        }

        return found;
    }

    /// <summary>
    /// What is wrong with <paramref name="label"/> showing <paramref name="text"/> (the label keeps its
    /// own text): the laid-out text leaves the box, or a word is split because even at the label's
    /// smallest size it is wider than the box.
    /// </summary>
    public static List<string> Misfits(Label label, string text)
    {
        var found = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            return found;
        }

        string kept = label.Text;
        label.Text = text;
        var box = label.GetComponent<RectTransform>()?.Size ?? default;
        var size = label.TextSize;
        label.Text = kept;

        // A label that measured nothing was not laid out at all, which would let any text pass.
        if (size.X <= 0f || size.Y <= 0f)
        {
            found.Add($"{PathOf(label.GameObject)} measured nothing for \"{text}\"");
        }
        else if (size.X > box.X + Tolerance || size.Y > box.Y + Tolerance)
        {
            found.Add($"{PathOf(label.GameObject)} \"{text}\": {size.X:F0}x{size.Y:F0} in {box.X:F0}x{box.Y:F0}");
        }

        // Chinese, Japanese and Korean lines may break between any two characters, so only spaced words count.
        string longest = text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Where(word => !word.Any(BreaksAnywhere)).MaxBy(word => word.Length) ?? "";
        if (longest.Length == 0 || !label.Wrap)
        {
            return found;
        }

        var (font, least) = (label.FontSize, label.MinFontSize);
        (label.FontSize, label.MinFontSize, label.Wrap, label.Text) = (least > 0f ? least : font, 0f, false, longest);
        float wordWidth = label.TextSize.X;
        (label.FontSize, label.MinFontSize, label.Wrap, label.Text) = (font, least, true, kept);
        if (wordWidth > box.X + Tolerance)
        {
            found.Add($"{PathOf(label.GameObject)} \"{longest}\" is split: {wordWidth:F0} wide in {box.X:F0}");
        }

        return found;
    }

    /// <summary>Sets every localised text under <paramref name="root"/>, hidden ones too, in the current language.</summary>
    public static void Relocalise(GameObject root)
    {
        foreach (var text in root.GetComponentsInChildren<LocalisedText>(includeInactive: true))
        {
            text.SetText();
        }
    }

    /// <summary>One line per button row under <paramref name="root"/> whose captions were set at different sizes.</summary>
    public static List<string> UnsharedSizes(GameObject root)
    {
        var found = new List<string>();
        foreach (var row in root.GetComponentsInChildren<SharedCaptionSize>())
        {
            var sizes = row.captions.Where(c => c.IsActiveAndEnabled && c.Text.Length > 0).Select(c => c.FittedFontSize).ToList();
            if (sizes.Count > 1 && sizes.Max() - sizes.Min() > 0.5f)
            {
                found.Add($"{PathOf(row.GameObject)}: {string.Join(", ", sizes.Select(s => s.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}");
            }
        }

        return found;
    }

    /// <summary>Runs <paramref name="check"/> with each of the game's languages in turn, then puts the language back.</summary>
    public static void InEveryLanguage(Action<LocalisationManager.Language> check)
    {
        var before = LocalisationManager.CurLang;
        try
        {
            foreach (var language in Enum.GetValues<LocalisationManager.Language>())
            {
                LocalisationManager.CurLang = language;
                check(language);
            }
        }
        finally
        {
            LocalisationManager.CurLang = before;
        }
    }

    private static bool BreaksAnywhere(char c) => c is (>= '\u2E80' and <= '\uD7AF') or (>= '\uFF00' and <= '\uFFEF');

    private static string PathOf(GameObject target)
    {
        var parts = new List<string>();
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        return string.Join("/", parts);
    }
}
