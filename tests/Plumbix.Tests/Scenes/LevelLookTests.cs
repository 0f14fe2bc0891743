/*
 * Checks the looks a theme offers, first as data and then in a running level. The data tests ask
 * LevelLooks.Find for a theme and look, and ask the ArtLibrary whether the pictures it names
 * exist. The last test draws a level with AsciiLevel, gives it a theme and look, builds it in the
 * HeadlessHost and inspects the sprites.
 */
using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

/// <summary>A level wears its theme's look: the backgrounds of the look, the near layer where it has one, the ground's light and its drifting pieces.</summary>
public sealed class LevelLookTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene or input carries
    /// over from one to the next.
    /// </summary>
    private readonly HeadlessHost game = new();
    private readonly ArtLibrary library = new();

    public void Dispose()
    {
        library.Dispose();
        game.Dispose();
    }

    [Theory]
    [InlineData("meadow", null, "bg_meadow", false)]
    [InlineData("meadow", "sunset", "bg_meadow_sunset", false)]
    [InlineData("meadow", "cave", "bg_meadow_cave", true)]
    [InlineData("meadow", "lake", "bg_meadow_lake", false)]
    [InlineData("meadow", "ruin", "bg_meadow_ruin", false)]
    [InlineData("forest", null, "bg_forest", true)]
    [InlineData("forest", "clearing", "bg_forest", true)]
    [InlineData("forest", "undergrowth", "bg_forest_undergrowth", true)]
    [InlineData("forest", "dusk", "bg_forest_dusk", true)]
    [InlineData("desert", null, "bg_desert", false)]
    [InlineData("desert", "oasis", "bg_desert_oasis", false)]
    public void Each_look_names_backgrounds_that_exist(string theme, string? look, string background, bool near)
    {
        // Find gives null for an unknown look, so a renamed one fails at the next line. A null
        // look asks for the theme's plain one.
        var found = LevelLooks.Find(theme, look)!;

        Assert.Equal((background, near), (found.Background, found.Layers.Any(l => l.Name == "near")));
        // Filtering first lets a look have other layers, but sky and hills must both be there,
        // once each and in this order.
        Assert.Equal(["sky", "hills"], found.Layers.Select(l => l.Name).Where(name => name is "sky" or "hills"));
        Assert.All(found.Layers, layer => Assert.True(library.Exists($"{background}_{layer.Name}"), $"{background}_{layer.Name}"));
        // A look without particles gives an empty list, which passes.
        Assert.All(found.Particles?.Arts ?? [], art => Assert.True(library.Exists(art), art));
    }

    [Fact]
    public void A_look_a_theme_does_not_have_is_no_look()
    {
        // A look belongs to its theme: "dusk" is found for the forest, yet not for the meadow or
        // the desert.
        Assert.Null(LevelLooks.Find("forest", "beach"));
        Assert.Null(LevelLooks.Find("meadow", "dusk"));
        Assert.Null(LevelLooks.Find("desert", "dusk"));
    }

    [Fact]
    public void A_dusk_forest_level_draws_three_layers_lit_ground_and_leaves_that_stay_round_the_view()
    {
        var map = AsciiLevel.Read("Level_2_9",
            "........................................",
            "..S..................................F..",
            "########################################");
        // The drawing carries no theme or look, so they are set on the map before Load has the
        // scene built from it.
        map.Theme = "forest";
        map.Look = "dusk";
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);

        Assert.Equal("bg_forest_dusk_sky", game.Get<SpriteRenderer>("Sky/Art").Art);
        Assert.Equal("bg_forest_dusk_hills", game.Get<SpriteRenderer>("Hills/Hills 0").Art);
        Assert.Equal("bg_forest_dusk_near", game.Get<SpriteRenderer>("Near/Near 0").Art);
        Assert.Equal(LevelLooks.Find("forest", "dusk")!.Light, game.Get<Engine.Tilemaps.TilemapRenderer>("Terrain").Tint);

        game.Input.Press(Engine.Input.Key.Right);
        game.StepSeconds(8);
        // The view's centre is read after the eight seconds, so the pieces are measured against
        // where the camera has got to, not where it began.
        var view = Camera.Main!.Center;
        var pieces = game.Find("Drift")!.GetComponentsInChildren<SpriteRenderer>();
        // Assert.All passes on an empty list, so this line is what proves that there are pieces.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece =>
        {
            var offset = piece.Transform.Position - view;
            // Pieces may be up to 12.5 units to either side of the centre and 7.5 above or below
            // it.
            Assert.InRange(MathF.Abs(offset.X), 0, 12.5f);
            Assert.InRange(MathF.Abs(offset.Y), 0, 7.5f);
        });
    }
}
