/*
 * Checks that decor looks in the game as it does in Tiled: where it stands, whether it is drawn
 * before or behind the ground, how it is flipped and how large it is. The placement tests build a
 * level in a HeadlessHost and look its sprites up by names of the form "Decor/art x,y". The flip
 * test compares AsSprite with Tiled, a second statement of the editor's rule kept in this class.
 * The size test gets its cases from DecorTiles, which reads the game's tilesets, so a decor tile
 * added there is tested without a change here.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Scenes;

public sealed class LevelDecorTests
{
    [Fact]
    public void Decor_wider_than_its_cell_grows_right_and_up_from_it_as_Tiled_draws_it()
    {
        var map = LevelScenes.TryRead("Level_1_1")!;
        var bush = map.Decor.First(d => d.Art == "bush");
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);

        game.Load("Level_1_1");

        // The bush's cell has its lower left corner at (X, Y). A picture two cells wide and one
        // high that grows right from there has its centre at X + 1, Y + 0.5; centred on its own
        // cell it would be at X + 0.5.
        var sprite = game.Require($"Decor/bush {bush.X},{bush.Y}");
        Assert.Equal(new Vector2(bush.X + 1f, bush.Y + 0.5f), new Vector2(sprite.Transform.Position.X, sprite.Transform.Position.Y));
    }

    [Fact]
    public void Decor_painted_on_solid_ground_is_drawn_on_it_and_decor_in_the_air_behind_it()
    {
        // Level_1_1 with a flower (tile 6 of the meadow set) on a ground cell and one in the open air.
        using var folder = new TempFolder();
        var map = JsonNode.Parse(File.ReadAllText(LevelScenes.MapPath("Level_1_1")))!;
        int width = (int)map["width"]!;
        int height = (int)map["height"]!;
        var layers = map["layers"]!.AsArray();
        var terrain = layers.First(l => (string?)l!["name"] == "Terrain")!["data"]!.AsArray();
        var decor = layers.First(l => (string?)l!["name"] == "Decor")!["data"]!.AsArray();
        // Both cells must be free of decor, so that the flower replaces nothing. First throws if
        // the map has no such cell.
        int ground = Enumerable.Range(0, terrain.Count).First(i => (int)terrain[i]! != 0 && (int)decor[i]! == 0);
        int air = Enumerable.Range(0, terrain.Count).First(i => (int)terrain[i]! == 0 && (int)decor[i]! == 0);
        // The layer stores gids, which here are one above the tile's id: 7 for tile 6.
        decor[ground] = 7;
        decor[air] = 7;
        string path = Path.Combine(folder.Path, "Level_9_7.tmj");
        File.WriteAllText(path, map.ToJsonString());
        // Load is given the temporary folder, so the tileset has to be there before the map is
        // read.
        File.Copy(Path.Combine(LevelScenes.Folder, "meadow.tsj"), Path.Combine(folder.Path, "meadow.tsj"));
        var level = LevelMapReader.Load(path, folder.Path);
        using var game = new HeadlessHost();

        LevelTerrainBuilder.Build(level, Color.White);

        // Turns an index counted from the top row into the cell named in the sprite's path, where
        // y counts from the bottom: with a width of 10 and a height of 4, index 23 is "3,1".
        int LayerAt(int index) => game.Get<SpriteRenderer>($"Decor/flower {index % width},{height - 1 - (index / width)}").SortingLayer;
        Assert.True(LayerAt(ground) > LevelArt.Terrain, "a flower on the ground is hidden by it");
        Assert.True(LayerAt(air) < LevelArt.Terrain, "a flower in the air covers the ground");
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_sprite_shows_a_decor_tile_as_Tiled_flips_it(bool horizontal, bool vertical, bool diagonal)
    {
        // The eight rows are all combinations of the three flags. Different sprite settings can
        // show the same picture (a left-right flip turned by 180° equals a top-bottom flip), so
        // the test compares where directions end up, not the settings.
        var (flipX, flipY, rotation) = new LevelDecor(0, 0, "flower", horizontal, vertical, diagonal).AsSprite();

        // Where the picture's right and top directions end up (y up): a linear map is known by the two.
        foreach (var direction in new[] { new Vector2(1, 0), new Vector2(0, 1) })
        {
            // The flip comes first and the turn second, the angle going from degrees to radians;
            // with y up a positive angle turns counter-clockwise. Swapping the two steps changes
            // the result for a quarter turn.
            var sprite = Vector2.Transform(new Vector2(flipX ? -direction.X : direction.X, flipY ? -direction.Y : direction.Y), Matrix3x2.CreateRotation(rotation * MathF.PI / 180f));
            var tiled = Tiled(direction, horizontal, vertical, diagonal);
            Assert.Equal(tiled.X, sprite.X, 4);
            Assert.Equal(tiled.Y, sprite.Y, 4);
        }
    }


    public static TheoryData<string, string, int, int> DecorTiles()
    {
        var tiles = new TheoryData<string, string, int, int>();
        foreach (string set in Directory.GetFiles(AssetPaths.Resolve("levels"), "*.tsj"))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(set));
            // Tiles without a type are passed over, as are those of another type. Values are
            // copied out of the document before it is disposed at the end of the loop.
            foreach (var tile in json.RootElement.GetProperty("tiles").EnumerateArray().Where(t => t.TryGetProperty("type", out var type) && type.GetString() == "decor"))
            {
                // Single makes a decor tile with no art, or with two, fail here and not drop out
                // of the test.
                string art = tile.GetProperty("properties").EnumerateArray().Single(p => p.GetProperty("name").GetString() == "art").GetProperty("value").GetString()!;
                tiles.Add(Path.GetFileName(set), art, tile.GetProperty("imagewidth").GetInt32(), tile.GetProperty("imageheight").GetInt32());
            }
        }

        return tiles;
    }

    [Theory]
    [MemberData(nameof(DecorTiles))]
    public void A_decor_tile_is_drawn_in_the_game_at_the_size_Tiled_shows_it(string set, string art, int width, int height)
    {
        // A picture the game draws at another size than the editor shows puts a landmark where the level's maker did not.
        var svg = File.ReadAllText(AssetPaths.Resolve($"art/{art}.svg"));
        var box = Regex.Match(svg, "viewBox=\"0 0 (\\d+) (\\d+)\"");
        // An art with no entry in DecorSizes counts as one cell by one.
        var drawn = LevelTerrainBuilder.DecorSizes.TryGetValue(art, out var size) ? size : Vector2.One;

        // This comes before the sizes are parsed, because the groups of a failed match are empty
        // and int.Parse would throw without naming the picture.
        Assert.True(box.Success, $"{set}: {art}.svg has no viewBox");
        Assert.Equal((width, height), (int.Parse(box.Groups[1].Value), int.Parse(box.Groups[2].Value)));
        // 128 pixels are one world unit, so a 256 by 128 picture must be drawn at (2, 1).
        Assert.Equal(new Vector2(width, height) / 128f, drawn);
    }

    /// <summary>Tiled's rule with y up: swap the axes across the top-left to bottom-right diagonal, then mirror left-right, then top-bottom.</summary>
    private static Vector2 Tiled(Vector2 p, bool horizontal, bool vertical, bool diagonal)
    {
        if (diagonal)
        {
            // With y up that diagonal is the line y = -x, so right (1, 0) becomes down (0, -1) and
            // up becomes left.
            p = new Vector2(-p.Y, -p.X);
        }

        // The mirrors must follow the swap. Diagonal plus horizontal sends right to down and up to
        // right, a quarter turn clockwise; mirroring first would turn it the other way.
        p = horizontal ? p with { X = -p.X } : p;
        return vertical ? p with { Y = -p.Y } : p;
    }
}
