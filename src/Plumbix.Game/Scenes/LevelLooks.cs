using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Game.Level;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Every theme's looks, by the map's <c>theme</c> and <c>look</c> properties. A theme's first look is
/// the one a map without a <c>look</c> gets; a theme not listed draws its two plain background layers.
/// </summary>
public static class LevelLooks
{
    private const string DesertWind = "ambience_desert_wind";

    private static readonly BackdropLayer Sky = new("sky", 1f, LevelArt.Background);
    private static readonly BackdropLayer Hills = new("hills", 0.6f, LevelArt.Hills);
    private static readonly BackdropLayer[] TwoLayers = [Sky, Hills];
    private static readonly BackdropLayer[] WithNear = [Sky, Hills, new("near", 0.3f, LevelArt.Near)];
    private static readonly BackdropLayer[] WithFar = [Sky, new("far", 0.8f, LevelArt.Hills), Hills];

    private static readonly Dictionary<string, (string Look, LevelLook Is)[]> Themes = new()
    {
        ["meadow"] =
        [
            ("meadow", new("bg_meadow", Color.FromHex("#BDE6FF"), TwoLayers)),
            ("sunset", new("bg_meadow_sunset", Color.FromHex("#F2A07E"), TwoLayers) { Light = Color.FromHex("#FFE2CC"), Particles = Falling("petal") }),
            ("cave", new("bg_meadow_cave", Color.FromHex("#3A3350"), WithNear) { Light = Color.FromHex("#BDB5DC"), Particles = Floating("cave_mote"), Ambience = "ambience_meadow_cave" }),
            ("lake", new("bg_meadow_lake", Color.FromHex("#A6DDF2"), TwoLayers) { Particles = Hovering("pollen", "pollen", "dragonfly"), Ambience = "ambience_meadow_lake" }),
            ("ruin", new("bg_meadow_ruin", Color.FromHex("#CFE2F0"), TwoLayers) { Light = Color.FromHex("#FFF8EC"), Particles = Hovering("fluff") }),
        ],
        ["forest"] =
        [
            ("clearing", new("bg_forest", Color.FromHex("#5F9E94"), WithNear) { Particles = Leaves("leaf", "leaf_green"), Ambience = "ambience_forest_clearing" }),
            ("undergrowth", new("bg_forest_undergrowth", Color.FromHex("#1D4A41"), WithNear) { Light = Color.FromHex("#C9DCD4"), Particles = Leaves("leaf_green"), Ambience = "ambience_forest_undergrowth" }),
            ("dusk", new("bg_forest_dusk", Color.FromHex("#B8698A"), WithNear) { Light = Color.FromHex("#FFE2D2"), Particles = Leaves("leaf"), Ambience = "ambience_forest_dusk" }),
        ],
        ["desert"] =
        [
            ("dunes", new("bg_desert", Color.FromHex("#F9C487"), WithFar) { Particles = Blowing("sand_grain"), Ambience = DesertWind }),
            ("ruins", new("bg_desert_ruins", Color.FromHex("#F6B27A"), WithFar) { Particles = Blowing("sand_grain"), Ambience = DesertWind }),
            ("oasis", new("bg_desert_oasis", Color.FromHex("#2E3566"), WithFar) { Light = Color.FromHex("#C4C2EC"), Particles = Blowing("firefly"), Ambience = DesertWind }),
        ],
    };

    /// <summary>The look named <paramref name="look"/> of <paramref name="theme"/> (its first with none); null when the theme has no such look.</summary>
    public static LevelLook? Find(string theme, string? look)
    {
        if (!Themes.TryGetValue(theme, out var looks))
        {
            return look is null ? new LevelLook($"bg_{theme}", Color.FromHex("#BDE6FF"), TwoLayers) : null;
        }

        return look is null ? looks[0].Is : looks.FirstOrDefault(l => l.Look == look).Is;
    }

    /// <summary>The look names of <paramref name="theme"/>, for a map that names one it does not have.</summary>
    public static IEnumerable<string> Names(string theme) =>
        Themes.TryGetValue(theme, out var looks) ? looks.Select(l => l.Look) : [];

    /// <summary>Every (theme, look) the table knows, for checking that their pictures exist.</summary>
    public static IEnumerable<(string Theme, string Look)> Known =>
        Themes.SelectMany(t => t.Value.Select(l => (t.Key, l.Look)));

    /// <summary>Leaves tumbling down in front of everything, rocking as they swing from side to side.</summary>
    private static ParticleDrift Leaves(params string[] arts) =>
        new(arts, 14, new Vector2(0.3f, -0.8f), LevelArt.Front) { Sway = new Vector2(0.6f, 0f), Spin = 40f };

    /// <summary>Petals sinking slowly in front of everything, turning as they go.</summary>
    private static ParticleDrift Falling(string art) =>
        new([art], 10, new Vector2(0.5f, -0.45f), LevelArt.Front) { Sway = new Vector2(0.8f, 0.1f), Spin = 60f, MinSize = 0.22f, MaxSize = 0.34f };

    /// <summary>Glowing motes rising through still air behind the terrain, wandering a little.</summary>
    private static ParticleDrift Floating(string art) =>
        new([art], 18, new Vector2(0.1f, 0.3f), LevelArt.Drift) { Sway = new Vector2(0.6f, 0.3f), MinSize = 0.16f, MaxSize = 0.3f };

    /// <summary>Light things hanging in a gentle breeze behind the terrain, drifting and bobbing.</summary>
    private static ParticleDrift Hovering(params string[] arts) =>
        new(arts, 15, new Vector2(0.35f, 0.05f), LevelArt.Drift) { Sway = new Vector2(0.9f, 0.5f), MinSize = 0.2f, MaxSize = 0.36f };

    /// <summary>Small things the wind carries along behind the terrain, bobbing a little.</summary>
    private static ParticleDrift Blowing(string art) =>
        new([art], 24, new Vector2(1.6f, -0.25f), LevelArt.Drift) { Sway = new Vector2(0f, 0.35f), MinSize = 0.22f, MaxSize = 0.38f, HalfBox = new Vector2(13f, 7f) };
}
