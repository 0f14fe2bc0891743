/*
 * Builds TiledTileset records from the tileset entries of a map. Read takes the first gid from the
 * entry, then either parses the entry itself or, when it names a source, has ReadExternal resolve,
 * load and parse that file. Both routes end in ReadBody, which leaves FirstGid and Source for Read
 * to fill in. The two folders given to the constructor serve only to resolve external sources.
 */
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>Reads a map's tileset entries: embedded ones in place, external ones from their .tsj beside the map.</summary>
internal sealed class TiledTilesetReader
{
    private readonly string baseDirectory;
    private readonly string allowedRoot;

    public TiledTilesetReader(string baseDirectory, string allowedRoot)
    {
        this.baseDirectory = baseDirectory;
        this.allowedRoot = allowedRoot;
    }

    public TiledTileset Read(JsonScope entry)
    {
        int firstGid = entry.RequiredInt("firstgid");
        // Checked before the casts to uint below, where -1 would turn into 4294967295.
        if (firstGid < 1)
        {
            throw entry.Fail($"firstgid {firstGid} is below 1");
        }

        string? source = entry.String("source");
        if (source is null)
        {
            return ReadBody(entry) with { FirstGid = (uint)firstGid };
        }

        return ReadExternal(entry, source) with { FirstGid = (uint)firstGid, Source = source };
    }

    private TiledTileset ReadExternal(JsonScope entry, string source)
    {
        // Trouble with the reference is reported against the entry's file, while trouble inside
        // the tileset is reported against the tileset's own path.
        JsonScope reference = new(entry.Element, entry.File, $"tileset '{source}'");
        string path = TiledAssetPath.Resolve(source, baseDirectory, allowedRoot, reason => reference.Fail(reason));
        if (Path.GetExtension(path).Equals(".tsx", StringComparison.OrdinalIgnoreCase))
        {
            throw reference.Fail("the tileset is in the XML format; save it as JSON (.tsj)");
        }

        if (!File.Exists(path))
        {
            throw reference.Fail($"tileset file not found ({path})");
        }

        string json = File.ReadAllText(path);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonScope body = new JsonScope(document.RootElement, path, null).Enter(document.RootElement, "tileset");
            // The document is disposed on return, so ReadBody must copy everything out as strings,
            // numbers and finished lists; a JsonElement kept in the result would throw when read
            // later.
            return ReadBody(body);
        }
        catch (JsonException e)
        {
            throw new TiledMapException(path, null, $"not JSON ({e.Message})", e);
        }
    }

    private static TiledTileset ReadBody(JsonScope scope)
    {
        string name = scope.String("name") ?? "";
        JsonScope named = new(scope.Element, scope.File, $"tileset '{name}'");
        var tiles = new List<TiledTile>();
        foreach (JsonElement item in named.Array("tiles"))
        {
            JsonScope tile = named.Enter(item, "a tile");
            int id = tile.RequiredInt("id");
            // Entered again under its id so that errors in the tile's fields can name it.
            tiles.Add(ReadTile(named.Enter(item, $"tile {id}"), id));
        }

        // Image stays null when the field is absent, and TiledTileset.HasTile then looks ids up in
        // Tiles instead of comparing them with TileCount.
        return new TiledTileset
        {
            Name = name,
            Class = named.String("class"),
            TileWidth = named.RequiredInt("tilewidth"),
            TileHeight = named.RequiredInt("tileheight"),
            TileCount = named.RequiredInt("tilecount"),
            Columns = named.RequiredInt("columns"),
            Margin = named.Int("margin", 0),
            Spacing = named.Int("spacing", 0),
            Image = named.String("image"),
            ImageWidth = named.Int("imagewidth", 0),
            ImageHeight = named.Int("imageheight", 0),
            Properties = TiledPropertyReader.Read(named),
            Tiles = tiles,
        };
    }

    private static TiledTile ReadTile(JsonScope tile, int id) => new()
    {
        Id = id,

        // 1.9 wrote a tile's class as "class"; 1.10 went back to "type".
        Type = tile.String("type") ?? tile.String("class") ?? "",
        Image = tile.String("image"),
        ImageWidth = tile.Int("imagewidth", 0),
        ImageHeight = tile.Int("imageheight", 0),
        Properties = TiledPropertyReader.Read(tile),
    };
}
