using Plumbix.Engine.Drawing;

namespace Plumbix.Game.Scenes;

/// <summary>
/// How a stage theme dresses a level: the colour behind everything, its background pictures back to
/// front with how much of the camera's travel each follows, and the particles that drift across the
/// view, and the shade its terrain and decor take (moonlight at night). A map's `look` picks one of a theme's variants (the desert's ruins, an oasis at night): its
/// pictures are named "bg_desert_oasis_sky" where the plain look's are "bg_desert_sky".
/// </summary>
public sealed record LevelTheme(Color Sky, IReadOnlyList<(string Layer, float Follow)> Layers, string? Particle)
{
    /// <summary>Multiplied into the terrain and decor; white leaves them as drawn.</summary>
    public Color Shade { get; init; } = Color.White;

    /// <summary>The looping background sound under the music, if the theme has one.</summary>
    public string? Ambience { get; init; }

    private const string DesertWind = "ambience_desert_wind";

    private static readonly (string, float)[] TwoLayers = [("sky", 1f), ("hills", 0.6f)];
    private static readonly (string, float)[] ThreeLayers = [("sky", 1f), ("far", 0.8f), ("hills", 0.6f)];

    private static readonly Dictionary<(string Theme, string Look), LevelTheme> Table = new()
    {
        [("meadow", "")] = new(Color.FromHex("#BDE6FF"), TwoLayers, null),
        [("desert", "")] = new(Color.FromHex("#F9C487"), ThreeLayers, "sand_grain") { Ambience = DesertWind },
        [("desert", "ruins")] = new(Color.FromHex("#F6B27A"), ThreeLayers, "sand_grain") { Ambience = DesertWind },
        [("desert", "oasis")] = new(Color.FromHex("#2E3566"), ThreeLayers, "firefly") { Shade = Color.FromHex("#C4C2EC"), Ambience = DesertWind },
    };

    /// <summary>The theme and look a map names; a theme with no entry keeps the two plain layers of its own name.</summary>
    public static LevelTheme For(string theme, string look = "") =>
        Table.TryGetValue((theme, look), out var found) ? found : new(Color.FromHex("#BDE6FF"), TwoLayers, null);

    /// <summary>Every (theme, look) the table knows, for checking that their pictures exist.</summary>
    public static IEnumerable<(string Theme, string Look)> Known => Table.Keys;

    /// <summary>The picture of one background layer, "bg_desert_ruins_far".</summary>
    public static string Art(string theme, string look, string layer) =>
        look.Length == 0 ? $"bg_{theme}_{layer}" : $"bg_{theme}_{look}_{layer}";
}
