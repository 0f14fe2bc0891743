/*
 * Checks that the map reader turns Tiled JSON into the right model and refuses bad input with a
 * precise message. The success tests load fixture files, while the failure tests build small maps
 * with MinimalMap or write files into a temporary folder. Failures must arrive as a
 * TiledMapException whose message gives the file, then the place inside it if there is one, then
 * the reason. The size tests further require that oversized maps are refused without allocating
 * their grid.
 */
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Tests.TiledMaps;

public class TiledMapReaderTests
{
    // The gids every data-*.tmj fixture stores, flags included, in its own encoding.
    private static readonly uint[] FixtureGids =
        [1, 2, 0, 3, 0x80000001, 0x40000002, 0x20000003, 0xE0000004, 0, 0, 8, 0x10000005];

    [Theory]
    [InlineData("data-csv.tmj")]
    [InlineData("data-base64.tmj")]
    [InlineData("data-zlib.tmj")]
    [InlineData("data-gzip.tmj")]
    public void EveryTileDataEncodingDecodesToTheSameGids(string fixture)
    {
        TiledMap map = TiledFixtures.Load(fixture);

        // Assert.Single also returns the only layer, so a fixture with extra layers fails here.
        TiledTileLayer ground = Assert.IsType<TiledTileLayer>(Assert.Single(map.Layers));
        Assert.Equal((4, 3), (ground.Width, ground.Height));
        // The flag bits are compared too, so a decoder that stripped them would fail.
        Assert.Equal(FixtureGids, ground.Data);
    }

    [Fact]
    public void ReadsEveryLayerKindAndObjectShape()
    {
        TiledMap map = TiledFixtures.Load("level.tmj");

        Assert.Equal((3, 2, 16, 16), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.Equal(TiledColor.FromRgb(0x87, 0xce, 0xeb), map.BackgroundColor);
        // The order is part of the check, not just the set of names.
        Assert.Equal(["terrain", "doors", "door red", "objects", "sky"], map.AllLayers().Select(layer => layer.Name));

        TiledTileLayer door = map.FindLayer<TiledTileLayer>("door red")!;
        Assert.Equal((false, 0.5, 4.0, -2.0), (door.Visible, door.Opacity, door.OffsetX, door.OffsetY));
        // Compares the id without its flags, so a flipped tile in this cell would pass as well.
        Assert.Equal(3u, door.GidAt(2, 1).TileId);

        TiledObjectLayer objects = map.FindLayer<TiledObjectLayer>("objects")!;
        Assert.Equal("index", objects.DrawOrder);
        Assert.Equal(
            [TiledObjectShape.Point, TiledObjectShape.Ellipse, TiledObjectShape.Polygon, TiledObjectShape.Polyline,
             TiledObjectShape.Tile, TiledObjectShape.Rectangle, TiledObjectShape.Text],
            objects.Objects.Select(obj => obj.Shape));

        // The class comes from "type", or from "class" as 1.9 wrote it.
        Assert.Equal(["start", "coin", "hazard", "platform", "box", "switch", ""], objects.Objects.Select(obj => obj.Type));
        Assert.Equal([new TiledPoint(0, 0), new TiledPoint(16, 0), new TiledPoint(8, -8)], objects.Objects[2].Points);
        Assert.Equal(32.5, objects.Objects[3].Points[1].X);
        // The property holds the id of another object, not its index in the list.
        Assert.Equal(5, objects.Objects[3].Properties.GetObjectId("target"));
        Assert.Equal("Jump!", objects.Objects[6].Text);
        Assert.False(objects.Objects[5].Visible);

        TiledImageLayer sky = map.FindLayer<TiledImageLayer>("sky")!;
        Assert.Equal(("sky.png", true), (sky.Image, sky.RepeatX));
    }

    [Fact]
    public void ExternalTilesetLoadsBesideTheMapAndResolvesGids()
    {
        TiledMap map = TiledFixtures.Load("level.tmj");

        TiledTileset props = map.Tilesets[1];
        // FirstGid 9 is the base for the gids below: this tileset's local id is the gid less 9.
        Assert.Equal(("tiles/props.tsj", 9u, 4, 2), (props.Source, props.FirstGid, props.TileCount, props.Columns));
        Assert.Equal("forest", props.Properties.GetString("theme"));

        // The crate object is gid 10 flipped vertically: props' tile 1, whose class 1.9 stored as "class".
        TiledObject crate = map.FindLayer<TiledObjectLayer>("objects")!.Objects[4];
        TiledTileRef tile = map.Resolve(crate.Gid!.Value);
        Assert.Same(props, tile.Tileset);
        // The flip flag is removed before the subtraction: 10 − 9 = 1. The flag itself stays
        // readable on the returned Gid.
        Assert.Equal(1, tile.LocalId);
        Assert.True(tile.Gid.FlipVertical);
        Assert.Equal("crate", tile.Tile!.Type);

        // The tileset's first gid must resolve to its first tile, 9 − 9 = 0, and not fall to the
        // tileset before it.
        TiledTileRef spring = map.Resolve(new TiledGid(9));
        Assert.Equal(("spring", 2.0), (spring.Tile!.Type, spring.Tile.Properties.GetFloat("power")));

        TiledTileRef door = map.Resolve(map.FindLayer<TiledTileLayer>("door red")!.GidAt(2, 0));
        Assert.Equal(("terrain", 2, "door"), (door.Tileset.Name, door.LocalId, door.Tile!.Type));
        // Gid 0 marks an empty cell and belongs to no tileset, so the lookup reports false.
        Assert.False(map.TryResolve(TiledGid.Empty, out _));
    }

    /// <summary>
    /// The second case passes through a folder "sub" that is never created, so the path has to be
    /// judged after its ".." parts are resolved, not by how it starts.
    /// </summary>
    [Theory]
    [InlineData("../shared/tiles.tsj", "leads outside", true)]
    [InlineData("sub/../../shared/tiles.tsj", "leads outside", true)]
    [InlineData("/etc/hostname", "is an absolute path", false)]
    [InlineData("linked/tiles.tsj", "goes through the link", false)]
    public void ExternalTilesetOutsideTheMapFolderIsRefused(string source, string reason, bool loadsUnderWiderRoot)
    {
        string root = Directory.CreateTempSubdirectory("plumbix-tiled-").FullName;
        try
        {
            string maps = Directory.CreateDirectory(Path.Combine(root, "maps")).FullName;
            string shared = Directory.CreateDirectory(Path.Combine(root, "shared")).FullName;
            // A valid tileset really exists at the shared path, so the relative and linked cases
            // are refused for where they lead, not for a missing file.
            File.Copy(TiledFixtures.FixturePath("tiles/props.tsj"), Path.Combine(shared, "tiles.tsj"));
            // Makes maps/linked/tiles.tsj look as if it lay inside the map folder although the
            // file is in shared. Creating links needs the matching right on some systems.
            Directory.CreateSymbolicLink(Path.Combine(maps, "linked"), shared);
            string mapPath = Path.Combine(maps, "level.tmj");
            File.WriteAllText(mapPath, MinimalMap(tilesets: $$"""[{"firstgid": 1, "source": "{{source}}"}]"""));

            var refused = Assert.Throws<TiledMapException>(() => TiledMapReader.Load(mapPath));
            // The message names the map, not the tileset, because the refused reference stands in
            // the map file.
            Assert.StartsWith($"{mapPath}: tileset '{source}': ", refused.Message);
            Assert.Contains(reason, refused.Message);

            // A wider assets root lets a shared tileset one folder up load; an absolute path or a link never does.
            if (loadsUnderWiderRoot)
            {
                // With root as the limit, ../shared/tiles.tsj stays inside it. The name "props"
                // comes from the copied file's content, not from its file name.
                Assert.Equal("props", TiledMapReader.Load(mapPath, assetsRoot: root).Tilesets[0].Name);
            }
        }
        finally
        {
            // In a finally block, so the folder goes away even when an assertion fails.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A fragment is recognised by its first characters, so "id" or "firstgid" must stay the first
    /// key, written without extra spaces. Any other text is parsed as a complete document. A null
    /// place means the fault concerns the map as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 1,""", null, "not JSON")]
    [InlineData("""[1, 2]""", null, "is an array, not an object")]
    [InlineData("""{"orientation": "orthogonal", "height": 1, "tilewidth": 16, "tileheight": 16}""", null, "missing field 'width'")]
    [InlineData("""{"orientation": "orthogonal", "width": "3", "height": 1, "tilewidth": 16, "tileheight": 16}""", null, "field 'width' is a string, not a number")]
    [InlineData("""{"orientation": "isometric", "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16}""", null, "orientation 'isometric' is not supported; only orthogonal maps load")]
    [InlineData("""{"orientation": "orthogonal", "infinite": true, "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16}""", null, "infinite maps are not supported")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "encoding": "base64", "data": "not*base64"}]""", "layer 'ground'", "data is not valid base64")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "data": [1, 1, 1]}]""", "layer 'ground'", "data holds 3 tiles, expected 2 (2×1)")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "encoding": "base64", "data": "AQAAAA=="}]""", "layer 'ground'", "data holds 1 tiles, expected 2 (2×1)")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "encoding": "base64", "compression": "lz4", "data": "AQAAAA=="}]""", "layer 'ground'", "unknown compression 'lz4'")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "encoding": "base64", "compression": "zstd", "data": "AQAAAA=="}]""", "layer 'ground'", "zstd compression is not supported")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "encoding": "base64", "compression": "zlib", "data": "AQAAAAEAAAA="}]""", "layer 'ground'", "data is not valid zlib data")]
    [InlineData("""[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "data": [1, 99]}]""", "layer 'ground'", "gid 99 at (1, 0) belongs to no tileset")]
    [InlineData("""[{"id": 1, "name": "big", "type": "tilelayer", "width": 2, "height": 1, "chunks": []}]""", "layer 'big'", "stored in chunks")]
    [InlineData("""[{"id": 2, "name": "things", "type": "objectgroup", "objects": [{"id": 7, "name": "star", "properties": [{"name": "spin", "type": "vector", "value": 1}]}]}]""", "layer 'things', object 7 'star', property 'spin'", "unknown property type 'vector'")]
    [InlineData("""[{"id": 2, "name": "things", "type": "objectgroup", "objects": [{"id": 7, "name": "star", "template": "star.tx"}]}]""", "layer 'things', object 7 'star'", "templates are not supported")]
    [InlineData("""[{"firstgid": 1, "source": "missing.tsj"}]""", "tileset 'missing.tsj'", "tileset file not found")]
    [InlineData("""[{"firstgid": 1, "source": "tiles.tsx"}]""", "tileset 'tiles.tsx'", "XML format")]
    public void EveryFaultNamesTheFilePlaceAndReason(string json, string? where, string reason)
    {
        // A bare array is a layer list, or a tileset list when it names a source.
        string text = json.StartsWith("[{\"id\"", StringComparison.Ordinal) ? MinimalMap(layers: json)
            : json.StartsWith("[{\"firstgid\"", StringComparison.Ordinal) ? MinimalMap(tilesets: json)
            : json;

        var fault = Assert.Throws<TiledMapException>(() => TiledMapReader.Parse(text, TiledFixtures.Folder, "broken.tmj"));

        // Without a place the reason follows the file name directly; with one, as in "broken.tmj:
        // layer 'ground': ", it stands between them.
        string prefix = where is null ? "broken.tmj: " : $"broken.tmj: {where}: ";
        Assert.StartsWith(prefix, fault.Message);
        Assert.Contains(reason, fault.Message);
        // Callers can read the file and place as properties, so these must agree with the message.
        Assert.Equal(("broken.tmj", where), (fault.File, fault.Where));
    }

    /// <summary>
    /// The sizes probe 32-bit overflow. 46341 squared is 2,147,488,281, just above the int limit of
    /// 2,147,483,647, and 65536 squared would wrap to 0. 30000×20000 fits an int but exceeds the
    /// cell limit. In the last case −3 × −3 gives a harmless-looking 9, so the sides must be
    /// checked for sign before they are multiplied.
    /// </summary>
    [Theory]
    [InlineData(-5, 14, null, "map size -5×14 is negative")]
    [InlineData(64, 0, null, "map size 64×0 is empty")]
    [InlineData(46341, 46341, null, "map size 46341×46341 is 2,147,488,281 cells, more than the 1,048,576 a map may hold")]
    [InlineData(65536, 65536, null, "map size 65536×65536 is 4,294,967,296 cells")]
    [InlineData(30000, 20000, null, "map size 30000×20000 is 600,000,000 cells")]
    [InlineData(100000, 100000, null, "map size 100000×100000 is 10,000,000,000 cells")]
    [InlineData(2, 1, 46341, "layer size 46341×46341 is 2,147,488,281 cells")]
    [InlineData(2, 1, -3, "layer size -3×-3 is negative")]
    public void A_map_or_layer_size_that_is_negative_empty_or_too_big_is_refused_with_its_fault(int width, int height, int? layerSide, string reason)
    {
        // The layers are of normal size unless the case makes one vast: the map's own size is checked first.
        string layer = layerSide is int side
            ? $$"""[{"id": 1, "name": "ground", "type": "tilelayer", "width": {{side}}, "height": {{side}}, "data": [1, 1]}]"""
            : """[{"id": 1, "name": "ground", "type": "tilelayer", "width": 2, "height": 1, "data": [1, 1]}]""";
        string text = MinimalMap(layers: layer, width: width, height: height);

        var fault = Assert.Throws<TiledMapException>(() => TiledMapReader.Parse(text, TiledFixtures.Folder, "huge.tmj"));

        Assert.Equal("huge.tmj", fault.File);
        Assert.Contains(reason, fault.Message);
        // A fault in the map's own size names no layer, while a layer's size is reported under
        // that layer.
        Assert.StartsWith(layerSide is null ? "huge.tmj: " : "huge.tmj: layer 'ground': ", fault.Message);
    }

    [Theory]
    [InlineData(20000, 20000, "zlib")]
    [InlineData(1000, 1000, "zlib")]
    [InlineData(1000, 1000, "gzip")]
    public void A_small_file_declaring_a_vast_grid_is_refused_before_it_takes_the_memory(int width, int height, string compression)
    {
        // A few compressed bytes standing for a grid of this size: 1,000×1,000 passes the size check and meets the data check.
        using var packed = new MemoryStream();
        // Disposing the writer flushes the end of the compressed data, so the block must close
        // before ToArray is called; leaveOpen keeps the memory stream usable afterwards.
        using (Stream writer = compression == "zlib"
            ? new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true)
            : new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // 64 bytes are 16 gids of four bytes, the count the data check reports below.
            writer.Write(new byte[64]);
        }

        string layer = $$"""[{"id": 1, "name": "ground", "type": "tilelayer", "width": {{width}}, "height": {{height}}, "encoding": "base64", "compression": "{{compression}}", "data": "{{Convert.ToBase64String(packed.ToArray())}}"}]""";
        string text = MinimalMap(layers: layer, width: width, height: height);
        // Guards the test itself: the input has to stay tiny for the memory limit to mean
        // anything.
        Assert.InRange(text.Length, 0, 1500);

        // Counts only what this thread allocates, so tests running in parallel do not disturb it,
        // but it relies on Parse working on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var fault = Assert.Throws<TiledMapException>(() => TiledMapReader.Parse(text, TiledFixtures.Folder, "small.tmj"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 20000×20000 is 400,000,000 cells and fails the size check. 1000×1000 is 1,000,000, just
        // under 1,048,576, so it gets as far as the data and fails on the tile count.
        Assert.Contains(width * (long)height > TiledMapReader.MaxCells ? "more than the 1,048,576 a map may hold" : "data holds 16 tiles, expected 1000000", fault.Message);
        // The limit is 1 MiB. A grid of 1,000,000 gids needs about 4 MB, so allocating it before
        // checking the data would fail here.
        Assert.InRange(allocated, 0, 1 << 20);
    }

    [Fact]
    public void FaultInAnExternalTilesetNamesThatFile()
    {
        string folder = Directory.CreateTempSubdirectory("plumbix-tiled-").FullName;
        try
        {
            string tileset = Path.Combine(folder, "broken.tsj");
            // Leaves out only tilecount, so that is the field the message must name.
            File.WriteAllText(tileset, """{"name": "broken", "tilewidth": 16, "tileheight": 16, "columns": 1}""");

            var fault = Assert.Throws<TiledMapException>(() =>
                TiledMapReader.Parse(MinimalMap(tilesets: """[{"firstgid": 1, "source": "broken.tsj"}]"""), folder, "level.tmj"));

            // The whole message is compared. It starts with the tileset's path instead of
            // "level.tmj", and the place uses the tileset's own name, not the source given in the
            // map.
            Assert.Equal($"{tileset}: tileset 'broken': missing field 'tilecount'", fault.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The arguments go into the JSON unescaped, so they must be valid JSON themselves. With two
    /// dollar signs only double braces interpolate and single ones stay literal. The default
    /// tileset has 4 tiles from gid 1, so gids 1 to 4 resolve and 99 does not. The default size of
    /// 2×1 matches the layers used in the cases.
    /// </summary>
    internal static string MinimalMap(string layers = "[]", string? tilesets = null, int width = 2, int height = 1) => $$"""
        {"type": "map", "orientation": "orthogonal", "width": {{width}}, "height": {{height}}, "tilewidth": 16, "tileheight": 16,
         "layers": {{layers}},
         "tilesets": {{tilesets ?? """[{"firstgid": 1, "name": "t", "tilewidth": 16, "tileheight": 16, "tilecount": 4, "columns": 2, "image": "t.png"}]"""}}}
        """;
}
