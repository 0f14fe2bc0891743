/*
 * Turns the "layers" array of a map or of a group into layer records, in array order. ReadAll
 * enters each element and hands it to Read, which picks the record by the "type" string and then
 * fills in the fields all kinds share. A group sends its own scope back to ReadAll, so nesting in
 * the JSON becomes nesting in the records. Tile layers go through ReadTiles, which checks the size
 * before any cell is decoded.
 */
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>Reads a "layers" array, groups included, into layers of their own kinds.</summary>
internal static class TiledLayerReader
{
    public static List<TiledLayer> ReadAll(JsonScope parent)
    {
        var layers = new List<TiledLayer>();
        foreach (JsonElement item in parent.Array("layers"))
        {
            // Entered twice: first under a general label just to learn the name, then under that
            // name, which labels the scope Read works with.
            string name = parent.Enter(item, "a layer").String("name") ?? "";
            layers.Add(Read(parent.Enter(item, $"layer '{name}'"), name));
        }

        return layers;
    }

    private static TiledLayer Read(JsonScope scope, string name)
    {
        string type = scope.RequiredString("type");
        TiledLayer layer = type switch
        {
            "tilelayer" => ReadTiles(scope),
            "objectgroup" => new TiledObjectLayer
            {
                DrawOrder = scope.String("draworder") ?? "topdown",
                Objects = scope.Array("objects").Select(item => TiledObjectReader.Read(scope, item)).ToList(),
            },
            "group" => new TiledGroupLayer { Layers = ReadAll(scope) },
            "imagelayer" => new TiledImageLayer
            {
                Image = scope.String("image") ?? "",
                RepeatX = scope.Bool("repeatx", false),
                RepeatY = scope.Bool("repeaty", false),
            },
            _ => throw scope.Fail($"unknown layer type '{type}'"),
        };

        // The copy keeps the runtime type, so a TiledTileLayer stays one while it gains the shared
        // fields.
        return layer with
        {
            Id = scope.Int("id", 0),
            Name = name,
            Class = scope.String("class"),
            Visible = scope.Bool("visible", true),
            Opacity = scope.Double("opacity", 1),
            OffsetX = scope.Double("offsetx", 0),
            OffsetY = scope.Double("offsety", 0),
            Properties = TiledPropertyReader.Read(scope),
        };
    }

    private static TiledTileLayer ReadTiles(JsonScope scope)
    {
        if (scope.TryGet("chunks", out _))
        {
            throw scope.Fail("the layer is stored in chunks (an infinite map); only fixed-size maps load");
        }

        int width = scope.RequiredInt("width");
        int height = scope.RequiredInt("height");
        // Must precede decoding, which relies on the count: 20×15 gives 300. A zero side is
        // accepted here, though not for the map itself.
        int cells = TiledGridSize.Checked(scope, "layer", width, height, mayBeEmpty: true);

        return new TiledTileLayer
        {
            Width = width,
            Height = height,
            X = scope.Int("x", 0),
            Y = scope.Int("y", 0),
            Data = TileDataDecoder.Decode(scope, width, height, cells),
        };
    }
}
