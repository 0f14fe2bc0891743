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

    /// <summary>One line per shown label under <paramref name="root"/> whose text leaves its box.</summary>
    public static List<string> Overflows(GameObject root)
    {
        var found = new List<string>();
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrEmpty(label.Text) || !label.IsActiveAndEnabled)
            {
                continue;
            }

            var box = label.GetComponent<RectTransform>()?.Size ?? default;
            var text = label.TextSize;
            if (text.X > box.X + Tolerance || text.Y > box.Y + Tolerance)
            {
                found.Add($"{PathOf(label.GameObject)} \"{label.Text}\": {text.X:F0}x{text.Y:F0} in {box.X:F0}x{box.Y:F0}");
            }
        }

        return found;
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
