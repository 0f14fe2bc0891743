/*
 * Checks the looks of the stage themes, first as data and then in loaded levels. The data tests go
 * through LevelLooks: its known pairs of theme and look feed the theories, and Find gives the
 * layers, sky, particles and ambience whose files are then looked for among the assets. The level
 * tests load shipped levels in a headless host and inspect the objects the look has produced: the
 * far layer, the drifting grains, the terrain's tint and the ambience loop.
 */
using System.Numerics;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Tests.Scenes;

/// <summary>The stage themes' looks: every picture a look names exists, and a desert level draws its layers and its drifting sand.</summary>
public sealed class LevelThemeTests
{
    /// <summary>
    /// Built from the known looks, so a newly added one is tested without touching this class.
    /// </summary>
    public static TheoryData<string, string> Looks()
    {
        var looks = new TheoryData<string, string>();
        foreach (var (theme, look) in LevelLooks.Known)
        {
            looks.Add(theme, look);
        }

        return looks;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_layer_and_particle_of_a_look_has_its_picture(string theme, string look)
    {
        var library = new ArtLibrary();
        var dressed = LevelLooks.Find(theme, look)!;

        Assert.All(dressed.Layers, layer => Assert.True(library.Exists(dressed.Art(layer)), dressed.Art(layer)));
        // A look without particles gives an empty list, which passes.
        Assert.All(dressed.Particles?.Arts ?? [], art => Assert.True(library.Exists(art), art));
    }

    [Theory]
    [InlineData("dunes")]
    [InlineData("ruins")]
    [InlineData("oasis")]
    public void Each_desert_look_has_three_layers_and_its_own_sky(string look)
    {
        var dressed = LevelLooks.Find("desert", look)!;

        Assert.True(dressed.Layers.Count >= 3);
        // The look itself is among those counted, so 1 means that no other desert look has its
        // sky.
        Assert.Equal(1, LevelLooks.Known.Count(k => k.Theme == "desert" && LevelLooks.Find("desert", k.Look)!.Sky == dressed.Sky));
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_is_its_own_place_with_its_own_sky_and_pictures(string theme, string look)
    {
        // A look that borrows another's sky or repeats its pictures is the same place under a new name.
        var dressed = LevelLooks.Find(theme, look)!;
        // Only looks of the same theme are compared; two themes may share a sky or a picture
        // without failing here.
        var others = LevelLooks.Known.Where(k => k.Theme == theme && k.Look != look).Select(k => LevelLooks.Find(theme, k.Look)!).ToList();

        Assert.DoesNotContain(others, other => other.Sky == dressed.Sky);
        foreach (var layer in dressed.Layers)
        {
            // The contents are compared rather than the names, so a copy of a picture saved under
            // another name is caught too.
            string picture = File.ReadAllText(AssetPaths.Resolve($"art/{dressed.Art(layer)}.svg"));
            Assert.All(others.SelectMany(o => o.Layers.Select(o.Art)), other =>
                Assert.NotEqual(picture, File.ReadAllText(AssetPaths.Resolve($"art/{other}.svg"))));
        }
    }

    [Theory]
    [InlineData("forest", "clearing")]
    [InlineData("forest", "undergrowth")]
    [InlineData("forest", "dusk")]
    [InlineData("meadow", "cave")]
    [InlineData("meadow", "lake")]
    public void A_look_with_a_sound_of_its_own_loops_a_file_the_game_has_and_no_other_look_of_its_theme_shares_it(string theme, string look)
    {
        var ambience = LevelLooks.Find(theme, look)!.Ambience;

        Assert.NotNull(ambience);
        Assert.True(File.Exists(AssetPaths.Resolve($"audio/{ambience}.ogg")), ambience);
        // Fails on none as well as on two: the one match has to be the look itself.
        Assert.Single(LevelLooks.Known.Where(k => k.Theme == theme), k => LevelLooks.Find(theme, k.Look)!.Ambience == ambience);
    }

    [Fact]
    public void A_theme_with_no_entry_keeps_its_two_plain_layers()
    {
        // Find still answers for a theme without an entry, with two layers whose picture names
        // carry the theme's name.
        var dressed = LevelLooks.Find("snow", null)!;

        Assert.Equal(["bg_snow_sky", "bg_snow_hills"], dressed.Layers.Select(dressed.Art));
        Assert.Null(dressed.Particles);
    }

    [Fact]
    public void A_desert_level_draws_its_far_layer_and_keeps_its_sand_in_view_as_the_camera_travels()
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        game.Load("Level_3_1");

        Assert.NotNull(game.Require("Far"));
        var drift = game.Require("Drift").GetComponent<DriftingParticles>()!.Drift!;
        var camera = RenderCamera.Main!;
        for (int second = 0; second < 6; second++)
        {
            // The camera moves before the second is played, so the grains have that time to catch
            // up with the new view.
            camera.Transform.Position += new Vector2(5f, 0);
            game.StepSeconds(1);
            // Positions are taken relative to the camera's centre, because the box the grains must
            // stay in travels with it. The exact count shows that grains left behind are brought
            // back, not dropped.
            var grains = game.Require("Drift").Transform.Children.Select(c => c.Position - camera.Center).ToList();
            Assert.Equal(drift.Count, grains.Count);
            // The 0.01 leaves room for float rounding at the edge of the box.
            Assert.All(grains, g => Assert.True(MathF.Abs(g.X) <= drift.HalfBox.X + 0.01f && MathF.Abs(g.Y) <= drift.HalfBox.Y + 0.01f, $"{g}"));
        }
    }

    [Theory]
    [InlineData("Level_3_3", true)]
    [InlineData("Level_3_1", false)]
    public void The_night_oasis_shades_its_terrain_in_moonlight_and_daytime_looks_keep_it_as_drawn(string level, bool night)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        game.Load(level);

        var tint = game.Require("Terrain").GetComponent<Plumbix.Engine.Tilemaps.TilemapRenderer>()!.Tint;
        // A white tint leaves the tiles as drawn; the night look multiplies them by its own light
        // instead.
        Assert.Equal(night, tint != Color.White);
        Assert.Equal(night ? LevelLooks.Find("desert", "oasis")!.Light : Color.White, tint);
    }

    [Theory]
    [InlineData("Level_3_2", "ambience_desert_wind")]
    [InlineData("Level_2_1", "ambience_forest_clearing")]
    [InlineData("Level_2_3", "ambience_forest_undergrowth")]
    [InlineData("Level_2_9", "ambience_forest_dusk")]
    public void A_level_loops_its_look_s_ambience_under_the_music_and_stops_it_when_the_level_goes(string level, string ambience)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        // An empty scene to go to, so that whatever still plays afterwards does not come from a
        // new level.
        game.Register("Elsewhere", _ => { });
        game.Load(level);
        game.Step();

        var audio = game.Host.Systems.Get<Plumbix.Engine.Audio.AudioSystem>();
        var wind = game.Require("Ambience").GetComponent<AmbienceLoop>()!;
        Assert.Equal(ambience, Path.GetFileNameWithoutExtension(wind.clip!.Name));
        int withWind = audio.PlaybackCount;

        game.Load("Elsewhere");
        game.Step();

        // The count covers all playbacks, not just this clip, so a drop is checked rather than an
        // exact number.
        Assert.True(audio.PlaybackCount < withWind, $"{audio.PlaybackCount} playbacks left of {withWind}");
    }
}
