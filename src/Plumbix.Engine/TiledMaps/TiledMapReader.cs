using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Reads Tiled JSON maps (.tmj) with their tilesets (.tsj). Anything it cannot read faithfully —
/// not JSON, missing fields, another orientation, an infinite map, a size that is negative, empty or
/// larger than <see cref="MaxCells"/>, broken tile data, a missing or
/// escaping external tileset, an unknown property type, a gid no tileset owns — raises a
/// <see cref="TiledMapException"/> naming the file, the place and the reason.
/// </summary>
public static class TiledMapReader
{
    /// <summary>The most cells a map, and each of its tile layers, may hold.</summary>
    public const int MaxCells = TiledGridSize.MaxCells;

    /// <summary>Reads a map file; external tilesets must lie under <paramref name="assetsRoot"/>, or under the map's folder when none is given.</summary>
    public static TiledMap Load(string path, string? assetsRoot = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TiledMapException(path, null, $"cannot be read ({e.Message})", e);
        }

        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Parse(json, directory, path, assetsRoot);
    }

    /// <summary>Reads map text; external tilesets resolve against <paramref name="baseDirectory"/>; <paramref name="sourceName"/> names it in errors.</summary>
    public static TiledMap Parse(string json, string baseDirectory, string sourceName = "map", string? assetsRoot = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(baseDirectory);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonScope root = new JsonScope(document.RootElement, sourceName, null).Enter(document.RootElement, "");
            TiledMap map = ReadMap(root, new TiledTilesetReader(baseDirectory, assetsRoot ?? baseDirectory));
            TiledGidCheck.ThrowOnUnownedGids(map);
            return map;
        }
        catch (JsonException e)
        {
            throw new TiledMapException(sourceName, null, $"not JSON ({e.Message})", e);
        }
    }

    private static TiledMap ReadMap(JsonScope root, TiledTilesetReader tilesets)
    {
        int width = root.RequiredInt("width");
        int height = root.RequiredInt("height");
        string? type = root.String("type");
        if (type is not null && type != "map")
        {
            throw root.Fail($"type is '{type}', not 'map'");
        }

        string orientation = root.RequiredString("orientation");
        if (orientation != TiledMap.Orthogonal)
        {
            throw root.Fail($"orientation '{orientation}' is not supported; only orthogonal maps load");
        }

        if (root.Bool("infinite", false))
        {
            throw root.Fail("infinite maps are not supported; turn off Infinite in the map's properties");
        }

        // Before any layer is read: a layer's grid is only as trustworthy as the map's size.
        TiledGridSize.Checked(root, "map", width, height, mayBeEmpty: false);

        string? background = root.String("backgroundcolor");
        TiledColor? backgroundColor = null;
        if (background is not null)
        {
            backgroundColor = TiledColor.TryParse(background, out TiledColor color)
                ? color
                : throw root.Fail($"backgroundcolor '{background}' is not a colour");
        }

        var tilesetList = new List<TiledTileset>();
        foreach (JsonElement item in root.Array("tilesets"))
        {
            tilesetList.Add(tilesets.Read(root.Enter(item, $"tileset {tilesetList.Count}")));
        }

        return new TiledMap
        {
            File = root.File,
            Width = width,
            Height = height,
            TileWidth = root.RequiredInt("tilewidth"),
            TileHeight = root.RequiredInt("tileheight"),
            Orientation = orientation,
            RenderOrder = root.String("renderorder") ?? "right-down",
            Class = root.String("class"),
            BackgroundColor = backgroundColor,
            TiledVersion = root.String("tiledversion") ?? "",
            NextLayerId = root.Int("nextlayerid", 0),
            NextObjectId = root.Int("nextobjectid", 0),
            Properties = TiledPropertyReader.Read(root),
            Layers = TiledLayerReader.ReadAll(root),
            Tilesets = tilesetList,
        };
    }
}
