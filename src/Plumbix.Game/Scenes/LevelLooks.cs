using Plumbix.Engine.Drawing;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Every theme's looks, by the map's <c>theme</c> and <c>look</c> properties. A theme's first look is
/// the one a map without a <c>look</c> gets; a theme not listed draws its two plain background layers.
/// </summary>
public static class LevelLooks
{
    private static readonly Dictionary<string, (string Look, LevelLook Is)[]> Themes = new()
    {
        ["meadow"] = [("meadow", new("bg_meadow", Color.FromHex("#BDE6FF"), Color.White, false, []))],
        ["forest"] =
        [
            ("clearing", new("bg_forest", Color.FromHex("#5F9E94"), Color.White, true, ["leaf", "leaf_green"])),
            ("undergrowth", new("bg_forest_undergrowth", Color.FromHex("#1D4A41"), Color.FromHex("#C9DCD4"), true, ["leaf_green"])),
            ("dusk", new("bg_forest_dusk", Color.FromHex("#B8698A"), Color.FromHex("#FFE2D2"), true, ["leaf"])),
        ],
    };

    /// <summary>The look named <paramref name="look"/> of <paramref name="theme"/> (its first with none); null when the theme has no such look.</summary>
    public static LevelLook? Find(string theme, string? look)
    {
        if (!Themes.TryGetValue(theme, out var looks))
        {
            return look is null ? new LevelLook($"bg_{theme}", Color.FromHex("#BDE6FF"), Color.White, false, []) : null;
        }

        return look is null ? looks[0].Is : looks.FirstOrDefault(l => l.Look == look).Is;
    }

    /// <summary>The look names of <paramref name="theme"/>, for a map that names one it does not have.</summary>
    public static IEnumerable<string> Names(string theme) =>
        Themes.TryGetValue(theme, out var looks) ? looks.Select(l => l.Look) : [];
}
