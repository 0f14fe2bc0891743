/*
 * Checks how LevelMapReader turns a TiledMap into a LevelMap, and what it says when it refuses
 * one. Most tests start from Map, a small valid map built in memory, and change one thing about
 * it: its objects, its properties, its layers or the ground's art. Expected positions are in world
 * units with y up, while the inputs are Tiled's pixels with y down, so on this map of four rows a
 * height of y tiles from the top becomes 4 - y. The indexes, gids and layer order set in Map are
 * relied on by the tests above it.
 */
using System.Numerics;
using Plumbix.Engine.Physics;
using Plumbix.Engine.TiledMaps;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

public sealed class LevelMapReaderTests
{
    private const int Tile = 128;
    /// <summary>
    /// Gives the level its name and starts each fault's message. Inside this class the name File
    /// means this constant, not System.IO.File.
    /// </summary>
    private const string File = "Level_9_1.tmj";

    [Fact]
    public void A_map_becomes_world_cells_and_placements_with_y_up()
    {
        var map = Map(
            objects:
            [
                Point(1, "Start", 1.5, 2.5),
                Point(2, "Finish", 4.5, 2.5),
                new TiledObject { Id = 3, Type = "Spikes", X = 2 * Tile, Y = 2 * Tile, Width = 2 * Tile, Height = Tile / 2 },
                new TiledObject
                {
                    Id = 4, Type = "Platform", X = Tile, Y = Tile, Shape = TiledObjectShape.Polyline,
                    Points = [new TiledPoint(0, 0), new TiledPoint(3 * Tile, 0)],
                    Properties = Props(TiledProperty.Int("speed", 3)),
                },
                Point(5, "Switch", 3, 2.5, TiledProperty.String("color", "Green")) with { Rotation = 30 },
                new TiledObject { Id = 6, Type = "Dialogue", X = Tile, Y = Tile, Width = Tile, Height = Tile, Rotation = 360, Properties = Props(TiledProperty.String("text", "hint")) },
            ],
            properties: [TiledProperty.Bool("teleport", true)]);

        // Reading must also get past three inputs that are easy to refuse by mistake: a speed
        // given as a whole number, a switch point turned by 30°, and a rectangle turned by 360°,
        // which is a full turn and so not turned at all.
        var level = LevelMapReader.Read(map, File);

        Assert.Equal("Level_9_1", level.Name);
        Assert.Equal(LevelTileKind.Ground, level.TerrainAt(0, 0));
        Assert.Equal(LevelTileKind.Empty, level.TerrainAt(0, 3));
        // The ledge is in row 1 from the top, which is y = 4 - 1 - 1 = 2.
        Assert.Equal(LevelTileKind.Ledge, level.TerrainAt(5, 2));
        Assert.Equal(new Vector2(1.5f, 1.5f), level.Start.Position);
        var spikes = Assert.Single(level.All(LevelObjectClass.Spikes));
        // The rectangle spans x from 2 to 4 and y from 2 to 2.5 below the top. Its centre is
        // therefore x = 3 and y = 4 - 2.25 = 1.75; a placement holds the centre, not Tiled's
        // top-left corner.
        Assert.Equal(new Vector2(3f, 1.75f), spikes.Position);
        Assert.Equal(new Vector2(2f, 0.5f), spikes.Size);
        var platform = Assert.Single(level.All(LevelObjectClass.Platform));
        // Polyline points are relative to the object, so its own place (1, 1) is added to each
        // before y is turned over: 4 - 1 = 3 for both ends.
        Assert.Equal(new[] { new Vector2(1, 3), new Vector2(4, 3) }, platform.Path);
        Assert.Equal(new[] { (2, 1) }, level.Doors["Green"]);
        Assert.True(level.Teleport);
    }

    [Fact]
    public void A_tile_object_stands_where_Tiled_draws_it_with_its_tiles_class_and_properties_under_its_own()
    {
        // Tiled stores a tile object by its bottom-left corner: this one covers the cell above the ground at column 3.
        var enemyTile = TiledGid.From(EnemyTileGid);
        // Object 7 leaves its class to its tile. Object 8 has a class of its own and uses the
        // ground tile just as a picture, so its own class has to win.
        var map = Map(objects:
        [
            .. Basics(),
            new TiledObject { Id = 7, Shape = TiledObjectShape.Tile, Gid = enemyTile, X = 3 * Tile, Y = 3 * Tile, Width = Tile, Height = Tile, Properties = Props(TiledProperty.Bool("star", true)) },
            new TiledObject { Id = 8, Type = "Star", Shape = TiledObjectShape.Tile, Gid = TiledGid.From(1), X = 4 * Tile, Y = 2 * Tile, Width = Tile, Height = Tile },
        ]);

        var level = LevelMapReader.Read(map, File);

        var enemy = Assert.Single(level.All(LevelObjectClass.Enemy));
        // The bottom edge is 3 tiles below the top, which is y = 1; half a tile up and to the
        // right gives (3.5, 1.5).
        Assert.Equal(new Vector2(3.5f, 1.5f), enemy.Position);
        // The speed comes from the tile, as the object sets none. The star is false on the tile
        // and true on the object, and the object's value wins.
        Assert.Equal(3, enemy.Properties.GetFloat("speed"));
        Assert.True(enemy.Properties.GetBool("star"));
        Assert.Equal(new Vector2(4.5f, 2.5f), Assert.Single(level.All(LevelObjectClass.Star)).Position);
    }

    [Fact]
    public void Layer_offsets_add_up_through_their_groups_and_move_tiles_and_objects()
    {
        var flat = Map(objects: Basics());
        var (terrain, doors, objects) = (flat.Layers[0], flat.Layers[1], flat.Layers[2]);
        // Terrain and objects go into a group moved up by one tile, and the objects move a further
        // quarter tile right. The doors stay outside, to show that a group moves just what is in
        // it.
        var map = flat with
        {
            Layers =
            [
                new TiledGroupLayer { Name = "World", OffsetY = -Tile, Layers = [terrain, objects with { OffsetX = Tile / 4.0 }] },
                doors,
            ],
        };

        var level = LevelMapReader.Read(map, File);

        // The ground has left row 0 for row 1, and the ledge has gone from y = 2 to y = 3.
        Assert.Equal(LevelTileKind.Empty, level.TerrainAt(0, 0));
        Assert.Equal(LevelTileKind.Ground, level.TerrainAt(0, 1));
        Assert.Equal(LevelTileKind.Ledge, level.TerrainAt(5, 3));
        Assert.Equal(new[] { (2, 1) }, level.Doors["Green"]);
        // The start was at (1, 2): the group adds 1 to y and the layer's own 32 pixels add 0.25 to
        // x. Objects may move by part of a tile, which a tile layer may not.
        Assert.Equal(new Vector2(1.25f, 3f), level.Start.Position);
    }

    [Fact]
    public void Decor_tiles_keep_their_flips()
    {
        var flat = Map(objects: Basics());
        // Tiled keeps the flips in the same number as the gid, so the cells are filled with Raw
        // values. Row 2 from the top is y = 1 in the result.
        var cells = new uint[flat.Width * flat.Height];
        cells[(2 * flat.Width) + 1] = TiledGid.From(FlowerTileGid, flipHorizontal: true, flipDiagonal: true).Raw;
        cells[(2 * flat.Width) + 3] = TiledGid.From(FlowerTileGid, flipVertical: true).Raw;
        var map = flat with { Layers = [.. flat.Layers, new TiledTileLayer { Id = 4, Name = "Decor", Width = flat.Width, Height = flat.Height, Data = cells }] };

        var level = LevelMapReader.Read(map, File);

        // The lists are compared in order, so the decor must come out from left to right within
        // the row.
        Assert.Equal(
            [new LevelDecor(1, 1, "flower", FlipHorizontal: true, FlipDiagonal: true), new LevelDecor(3, 1, "flower", FlipVertical: true)],
            level.Decor);
    }

    [Theory]
    [InlineData("Start", 0.75, 0.875)]
    [InlineData("Box", 0.9375, 0.9375)]
    [InlineData("Enemy", 0.8, 0.8)]
    public void A_body_placed_on_a_grid_line_is_lifted_to_stand_on_the_ground_instead_of_sinking_into_it(string type, float width, float height)
    {
        // Snapped to a tile corner on the ground's top, the point is the body's centre: half of it would be in the ground.
        var objects = type == "Start" ? [Point(1, "Start", 4, 3), Point(2, "Finish", 4, 2)] : (TiledObject[])[.. Basics(), Point(7, type, 4, 3)];

        // The point (4, 3) is at world y = 1, exactly the top of the ground. The start case brings
        // its own pair of objects, since Basics already has a Start and a second one is a fault.
        var level = LevelMapReader.Read(Map(objects), File);

        var body = level.Placements.Single(p => p.Class.ToString() == type);
        // The box is rebuilt from the size in the test row and measured in sub-units, so its
        // bottom can be compared exactly. For the start, 0.875 high, the centre has to rise from 1
        // to 1.4375.
        var box = new BoxCollider { Size = new Vector2(width, height) }.BoxAt(SubUnits.FromUnits(body.Position.X), SubUnits.FromUnits(body.Position.Y));
        // The body is lifted straight up; x stays on the grid line.
        Assert.Equal(4f, body.Position.X);
        Assert.Equal(SubUnits.PerUnit, box.Bottom);
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with a map that is valid but for that fault.
    /// The classes '3', ' Star' and 'Star, Crown' are there because Enum.TryParse would accept such
    /// text, while the reader must take exact names. A checkpoint without an order ranks 1, so it
    /// clashes with one that states 1. Cells in the messages are world cells: a point at (5.5, 1.5)
    /// from the top lies in the ledge's cell (5, 2). An added fault should break one rule, or
    /// another may be reported first.
    /// </summary>
    public static TheoryData<string, TiledMap> Faults() => new()
    {
        { "has no Start object", Map(objects: [Point(2, "Finish", 4, 2)]) },
        { "has 2 Finish objects", Map(objects: [Point(1, "Start", 1, 2), Point(2, "Finish", 4, 2), Point(3, "Finish", 5, 2)]) },
        { "object 7 'Bob': class 'Robot' is not one a level has", Map(objects: [.. Basics(), new TiledObject { Id = 7, Name = "Bob", Type = "Robot" }]) },
        { "object 7: class '3' is not one a level has", Map(objects: [.. Basics(), Point(7, "3", 2, 2)]) },
        { "object 7: class ' Star' is not one a level has", Map(objects: [.. Basics(), Point(7, " Star", 2, 2)]) },
        { "object 7: class 'Star, Crown' is not one a level has", Map(objects: [.. Basics(), Point(7, "Star, Crown", 2, 2)]) },
        { "object 7: has no class", Map(objects: [.. Basics(), new TiledObject { Id = 7 }]) },
        { "object 7 (Enemy): property 'speed' is string, expected float", Map(objects: [.. Basics(), Point(7, "Enemy", 2, 2, TiledProperty.String("speed", "fast"))]) },
        { "object 7 (Star): property 'value' is not one a Star has", Map(objects: [.. Basics(), Point(7, "Star", 2, 2, TiledProperty.Int("value", 3))]) },
        { "object 7 (Switch): property 'color' is 'Purple'", Map(objects: [.. Basics(), Point(7, "Switch", 2, 2, TiledProperty.String("color", "Purple"))]) },
        { "object 7 (Switch): property 'color' is missing", Map(objects: [.. Basics(), Point(7, "Switch", 2, 2)]) },
        { "object 7 (Platform): needs a polyline", Map(objects: [.. Basics(), Point(7, "Platform", 2, 2)]) },
        { "object 7 (Platform): polyline: all points of its path are at the same place", Map(objects: [.. Basics(), new TiledObject { Id = 7, Type = "Platform", X = Tile, Y = Tile, Shape = TiledObjectShape.Polyline, Points = [new TiledPoint(0, 0), new TiledPoint(0, 0)], Properties = Props(TiledProperty.Float("wait", 0)) }]) },
        { "object 7 (Checkpoint): property 'order' is 0; checkpoints count from 1", Map(objects: [.. Basics(), Point(7, "Checkpoint", 2, 2, TiledProperty.Int("order", 0))]) },
        { "object 8 (Checkpoint): property 'order': ranks 1 like object 7 (Checkpoint)", Map(objects: [.. Basics(), Point(7, "Checkpoint", 2, 2), Point(8, "Checkpoint", 4, 2, TiledProperty.Int("order", 1))]) },
        { "object 7 (Spikes): needs a rectangle", Map(objects: [.. Basics(), Point(7, "Spikes", 2, 2)]) },
        { "object 7 (Spikes): property 'rotation' is 90°", Map(objects: [.. Basics(), new TiledObject { Id = 7, Type = "Spikes", X = Tile, Y = Tile, Width = Tile, Height = Tile, Rotation = 90 }]) },
        { "object 7 (Star): property 'rotation' is -45°", Map(objects: [.. Basics(), new TiledObject { Id = 7, Type = "Star", Shape = TiledObjectShape.Tile, Gid = TiledGid.From(1), X = Tile, Y = 2 * Tile, Width = Tile, Height = Tile, Rotation = -45 }]) },
        { "object 7 (Box): at (5.5, 2.5) its body lies in the terrain with no free room", Map(objects: [.. Basics(), Point(7, "Box", 5.5, 1.5)]) },
        { "object 7 (Star): lies outside the map", Map(objects: [.. Basics(), Point(7, "Star", 40, 2)]) },
        { "object 7 (Coin): lies inside the ground (cell 5, 2); the hero could never touch it", Map(objects: [.. Basics(), Point(7, "Coin", 5.5, 1.5)]) },
        { "object 7 (Magnet): property 'free' is string, expected bool", Map(objects: [.. Basics(), Point(7, "Magnet", 2, 2, TiledProperty.String("free", "yes"))]) },
        { "object 7 (Coin): property 'free' is not one a Coin has", Map(objects: [.. Basics(), Point(7, "Coin", 2, 2, TiledProperty.Bool("free", true))]) },
        { "has more than one CoinBag", Map(objects: [.. Basics(), Point(7, "CoinBag", 2, 2), Point(8, "CoinBag", 3, 2, TiledProperty.Bool("free", true))]) },
        { "has more than one Magnet", Map(objects: [.. Basics(), Point(7, "Magnet", 2, 2), Point(8, "Magnet", 3, 2)]) },
        { "layer 'Terrain': is offset by (64, 0) px with its groups; a tile layer moves only by whole tiles", TerrainInGroupOffsetBy(Tile / 2) },
        { "map property 'gravity': is not one a level has", Map(objects: Basics(), properties: [TiledProperty.Float("gravity", 2)]) },
        { "map property 'look' (beach): is not a look of the theme 'forest' (clearing, undergrowth, dusk)", Map(objects: Basics(), properties: [TiledProperty.String("theme", "forest"), TiledProperty.String("look", "beach")]) },
        { "map property 'look' (dusk): is not a look of the theme 'meadow' (meadow, sunset, cave, lake, ruin)", Map(objects: Basics(), properties: [TiledProperty.String("look", "dusk")]) },
        { "layer 'Terrain' cell (0, 0): ground art '../../secret' is not a picture set's name", Map(objects: Basics(), groundArt: "../../secret") },
        { "layer 'Terrain' cell (0, 0): ground art 'Bark' is not a picture set's name", Map(objects: Basics(), groundArt: "Bark") },
        { "layer 'Terrain' cell (0, 0): ground art '' is not a picture set's name", Map(objects: Basics(), groundArt: "") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_the_place_and_the_reason(string expected, TiledMap map)
    {
        // Throws wants exactly this exception type, so a stray parsing or index error from inside
        // the reader fails the test.
        var error = Assert.Throws<LevelMapException>(() => LevelMapReader.Read(map, File));
        Assert.StartsWith($"{File}: ", error.Message);
        // Only a part of the message is compared, so its wording may go on after the expected
        // text.
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Ground_with_an_art_of_its_own_is_drawn_from_that_set_and_the_rest_from_the_theme()
    {
        // Map puts the art on the ground tile and leaves the ledge tile without one.
        var level = LevelMapReader.Read(Map(objects: Basics(), groundArt: "forest_bark"), File);

        Assert.Equal(["forest_bark"], level.TerrainSets.Values.Distinct());
        // The six cells are the bottom row. The ledge has no entry, so TerrainSetAt falls back to
        // the theme for it, which is meadow when the map names none.
        Assert.Equal(6, level.TerrainSets.Count);
        Assert.Equal("forest_bark", level.TerrainSetAt(3, 0));
        Assert.Equal("meadow", level.TerrainSetAt(5, 2));
    }

    [Theory]
    [InlineData("Level_1_1", true, 1, 1)]
    [InlineData("Level_8_15", true, 8, 15)]
    [InlineData("Level_0_1", false, 0, 0)]
    [InlineData("Level_1_1b", false, 0, 0)]
    [InlineData("Game", false, 0, 0)]
    [InlineData("Level_99999999999_1", false, 0, 0)]
    [InlineData("Level_1_2147483648", false, 0, 0)]
    [InlineData("Level_2147483647_1", true, 2147483647, 1)]
    public void Scene_names_give_stage_and_level(string name, bool isLevel, int stage, int level)
    {
        // Numbers count from 1 and must fit an int: 2147483647 is taken, while 2147483648 gives
        // false and no exception. This call also fills s and l, so it has to come before the next
        // check.
        Assert.Equal(isLevel, LevelMapReader.TryParseSceneName(name, out int s, out int l));
        // On failure both numbers are 0, even where the stage alone could be read, as in
        // "Level_1_2147483648".
        Assert.Equal((stage, level), (s, l));
    }

    /// <summary>
    /// A gid is the tileset's first gid, 1, plus the tile's id, so 4 is tile 3 (Enemy) and the next
    /// one, 5, is tile 4 (flower).
    /// </summary>
    private const uint EnemyTileGid = 4;
    private const uint FlowerTileGid = 5;

    /// <summary>
    /// The start and finish that a map must have, both at world y = 2, clear of the ground. They
    /// use the ids 1 and 2, so objects added by a test need others.
    /// </summary>
    private static TiledObject[] Basics() => [Point(1, "Start", 1, 2), Point(2, "Finish", 4, 2)];

    /// <summary>
    /// Takes x and y in tiles from the top-left corner, y down, and adds no half cell: 1.5 is the
    /// middle of column 1 (192 pixels), while a whole number is on a grid line.
    /// </summary>
    private static TiledObject Point(int id, string type, double x, double y, params TiledProperty[] properties) =>
        new() { Id = id, Type = type, X = x * Tile, Y = y * Tile, Shape = TiledObjectShape.Point, Properties = Props(properties) };

    private static TiledMap TerrainInGroupOffsetBy(double offsetX)
    {
        var map = Map(objects: Basics());
        // Only the terrain goes into the group, and its own offset stays 0, so the fault can come
        // from nothing but the group's offset.
        return map with { Layers = [new TiledGroupLayer { Name = "Group", OffsetX = offsetX, Layers = [map.Layers[0]] }, .. map.Layers.Skip(1)] };
    }

    private static TiledProperties Props(params TiledProperty[] properties) => new(properties);

    /// <summary>A 6×4 map: ground along the bottom row, a ledge at (5, 2), a green door at (2, 1).</summary>
    private static TiledMap Map(TiledObject[] objects, TiledProperty[]? properties = null, string? groundArt = null)
    {
        const int width = 6, height = 4;
        var terrain = new uint[width * height];
        for (int x = 0; x < width; x++)
        {
            // The bottom row is the last one stored: indexes 18 to 23.
            terrain[((height - 1) * width) + x] = 1;
        }

        // Row 1, column 5 is index 11 and world cell (5, 2).
        terrain[(1 * width) + 5] = 2;
        var doors = new uint[width * height];
        // Row 2, column 2 is index 14 and world cell (2, 1); gid 3 is tile 2, the green door.
        doors[(2 * width) + 2] = 3;
        // Tiles are known by their Id and not by their place in the list, where 4 stands before 3.
        // A null groundArt leaves the property out, while an empty string writes it, which is a
        // fault.
        var tileset = new TiledTileset
        {
            FirstGid = 1, Name = "test", TileWidth = Tile, TileHeight = Tile, TileCount = 5,
            Tiles =
            [
                new TiledTile { Id = 0, Type = "ground", Properties = groundArt is null ? Props() : Props(TiledProperty.String("art", groundArt)) },
                new TiledTile { Id = 1, Type = "ledge" },
                new TiledTile { Id = 2, Type = "door", Properties = Props(TiledProperty.String("color", "Green")) },
                new TiledTile { Id = 4, Type = "decor", Properties = Props(TiledProperty.String("art", "flower")) },
                new TiledTile { Id = 3, Type = "Enemy", Properties = Props(TiledProperty.Float("speed", 3), TiledProperty.Bool("star", false)) },
            ],
        };
        // Tests pick these layers by index (terrain 0, doors 1, objects 2), so a new layer belongs
        // at the end.
        return new TiledMap
        {
            File = File, Width = width, Height = height, TileWidth = Tile, TileHeight = Tile,
            Properties = Props(properties ?? []),
            Tilesets = [tileset],
            Layers =
            [
                new TiledTileLayer { Id = 1, Name = "Terrain", Width = width, Height = height, Data = terrain },
                new TiledTileLayer { Id = 2, Name = "Doors Green", Width = width, Height = height, Data = doors },
                new TiledObjectLayer { Id = 3, Name = "Objects", Objects = objects },
            ],
        };
    }
}
