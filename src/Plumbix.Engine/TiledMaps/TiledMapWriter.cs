/*
 * Turns a map or a single tileset into indented JSON text, and can put that text in a file. Write
 * and WriteTileset each pass Emit a callback that fills a Utf8JsonWriter, and the Save methods
 * hand the finished text to Replace. For a map, WriteMap gathers the ids in use first, then walks
 * the layers with two id allocators that are shared through the whole walk, and writes the
 * counters and tilesets last. The small helpers at the end leave out empty or zero values, so key
 * order and omission are decided here, not by a serializer.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Writes a map back as .tmj JSON the editor opens: format 1.10, fixed size, tile data as JSON
/// arrays, typed properties, external tilesets kept as references. Layers and objects a tool
/// created with id 0 get fresh ids, and the next-id counters stay above every id in use.
/// </summary>
public static class TiledMapWriter
{
    /// <summary>
    /// Written as "version" in every map and standalone tileset. DefaultTiledVersion differs: a
    /// map's own TiledVersion takes its place when it has one, while a standalone tileset always
    /// gets the default.
    /// </summary>
    public const string FormatVersion = "1.10";
    public const string DefaultTiledVersion = "1.10.2";

    private static readonly JsonWriterOptions Options = new() { Indented = true };

    /// <summary>
    /// Throws ArgumentException when a tile layer's count does not match its size or a layer is of
    /// a kind with no file form. Save calls this before Replace, so such a map leaves the file on
    /// disk untouched.
    /// </summary>
    public static string Write(TiledMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return Emit(writer => WriteMap(writer, map));
    }

    /// <summary>Writes the map to a file through a temporary file, so a failed write never leaves half a level.</summary>
    public static void Save(TiledMap map, string path) => Replace(path, Write(map));

    /// <summary>A tileset as a standalone .tsj file (no first gid: that belongs to each map using it).</summary>
    public static string WriteTileset(TiledTileset tileset)
    {
        ArgumentNullException.ThrowIfNull(tileset);
        return Emit(writer =>
        {
            writer.WriteStartObject();
            writer.WriteString("type", "tileset");
            writer.WriteString("version", FormatVersion);
            writer.WriteString("tiledversion", DefaultTiledVersion);
            WriteTilesetBody(writer, tileset);
            writer.WriteEndObject();
        });
    }

    /// <summary>
    /// The whole text is built before Replace runs, so a tileset that fails to serialize does not
    /// touch the existing file.
    /// </summary>
    public static void SaveTileset(TiledTileset tileset, string path) => Replace(path, WriteTileset(tileset));

    private static string Emit(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The inner block has to end before the buffer is read: Utf8JsonWriter holds output back
        // until it is flushed, and disposing it does that. Reading earlier would give cut-off
        // text.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// For "level.tmj" the text goes to "level.tmj.tmp" in the same folder, and only a completed
    /// write is moved over the target. If WriteAllText throws, the move is never reached and the
    /// old file keeps its contents.
    /// </summary>
    private static void Replace(string path, string text)
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }

    private static void WriteMap(Utf8JsonWriter writer, TiledMap map)
    {
        // The allocators must see every id, those inside groups included, before the first one is
        // assigned; otherwise a fresh id could equal one met later in the walk. With NextLayerId 3
        // and layer ids 1, 0, 7 the counter starts at 8, the 0 becomes 8, and "nextlayerid" is
        // written as 9. Layers and objects are numbered separately.
        List<TiledLayer> all = map.AllLayers().ToList();
        var layerIds = new TiledIdAllocator(map.NextLayerId, all.Select(layer => layer.Id));
        var objectIds = new TiledIdAllocator(
            map.NextObjectId,
            all.OfType<TiledObjectLayer>().SelectMany(layer => layer.Objects).Select(obj => obj.Id));

        writer.WriteStartObject();
        writer.WriteString("type", "map");
        writer.WriteString("version", FormatVersion);
        writer.WriteString("tiledversion", map.TiledVersion.Length > 0 ? map.TiledVersion : DefaultTiledVersion);
        writer.WriteString("orientation", map.Orientation);
        writer.WriteString("renderorder", map.RenderOrder);
        writer.WriteNumber("width", map.Width);
        writer.WriteNumber("height", map.Height);
        writer.WriteNumber("tilewidth", map.TileWidth);
        writer.WriteNumber("tileheight", map.TileHeight);
        // A constant, whatever map.Infinite holds, because WriteTiles stores each layer as one
        // fixed grid and never as chunks, which is also the only form TiledLayerReader accepts.
        writer.WriteBoolean("infinite", false);
        WriteOptional(writer, "class", map.Class);
        if (map.BackgroundColor is { } background)
        {
            writer.WriteString("backgroundcolor", background.ToString());
        }

        WriteProperties(writer, map.Properties);
        writer.WriteStartArray("layers");
        foreach (TiledLayer layer in map.Layers)
        {
            WriteLayer(writer, layer, layerIds, objectIds);
        }

        writer.WriteEndArray();

        // Written after the layers so they count the ids just handed out.
        writer.WriteNumber("nextlayerid", layerIds.Next);
        writer.WriteNumber("nextobjectid", objectIds.Next);
        writer.WriteStartArray("tilesets");
        foreach (TiledTileset tileset in map.Tilesets)
        {
            writer.WriteStartObject();
            writer.WriteNumber("firstgid", tileset.FirstGid);
            // An external tileset leaves just its first gid and its path in the map. Edits to its
            // contents are not written here; they need SaveTileset. Only an embedded one, with a
            // null Source, has its body written in place.
            if (tileset.Source is not null)
            {
                writer.WriteString("source", tileset.Source);
            }
            else
            {
                WriteTilesetBody(writer, tileset);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes the shared fields, then those of the layer's kind, and calls itself for the children
    /// of a group with the same two allocators, which keeps ids unique across all nesting levels.
    /// Fresh ids exist only in the output: the record keeps its 0, and writing the same map again
    /// yields the same numbers.
    /// </summary>
    private static void WriteLayer(Utf8JsonWriter writer, TiledLayer layer, TiledIdAllocator layerIds, TiledIdAllocator objectIds)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", layerIds.Assign(layer.Id));
        writer.WriteString("name", layer.Name);
        WriteOptional(writer, "class", layer.Class);
        writer.WriteBoolean("visible", layer.Visible);
        writer.WriteNumber("opacity", layer.Opacity);
        // Only tile layers carry a cell position, so the other kinds write 0. The pixel offset
        // below is a separate value that every kind has.
        writer.WriteNumber("x", layer is TiledTileLayer { X: var x } ? x : 0);
        writer.WriteNumber("y", layer is TiledTileLayer { Y: var y } ? y : 0);
        WriteNonZero(writer, "offsetx", layer.OffsetX);
        WriteNonZero(writer, "offsety", layer.OffsetY);
        switch (layer)
        {
            case TiledTileLayer tiles:
                WriteTiles(writer, tiles);
                break;
            case TiledObjectLayer objects:
                writer.WriteString("type", "objectgroup");
                writer.WriteString("draworder", objects.DrawOrder);
                writer.WriteStartArray("objects");
                foreach (TiledObject obj in objects.Objects)
                {
                    WriteObject(writer, obj, objectIds);
                }

                writer.WriteEndArray();
                break;
            case TiledGroupLayer group:
                writer.WriteString("type", "group");
                writer.WriteStartArray("layers");
                foreach (TiledLayer child in group.Layers)
                {
                    WriteLayer(writer, child, layerIds, objectIds);
                }

                writer.WriteEndArray();
                break;
            case TiledImageLayer image:
                writer.WriteString("type", "imagelayer");
                writer.WriteString("image", image.Image);
                writer.WriteBoolean("repeatx", image.RepeatX);
                writer.WriteBoolean("repeaty", image.RepeatY);
                break;
            default:
                // TiledLayer can be derived from further, so a new kind needs a case here as well
                // as in TiledLayerReader. Stopping is better than writing a layer without a
                // "type", which the reader requires.
                throw new ArgumentException($"layer '{layer.Name}' is a {layer.GetType().Name}, which has no file form", nameof(layer));
        }

        WriteProperties(writer, layer.Properties);
        writer.WriteEndObject();
    }

    private static void WriteTiles(Utf8JsonWriter writer, TiledTileLayer tiles)
    {
        // A cell's place is known only from its index, (i % Width, i / Width), so a wrong count
        // would shift or lose cells. The exception leaves Emit before any text is returned.
        if (tiles.Data.Count != tiles.Width * tiles.Height)
        {
            throw new ArgumentException(
                $"layer '{tiles.Name}' holds {tiles.Data.Count} tiles, not {tiles.Width}×{tiles.Height}; the editor would refuse the file",
                nameof(tiles));
        }

        writer.WriteString("type", "tilelayer");
        writer.WriteNumber("width", tiles.Width);
        writer.WriteNumber("height", tiles.Height);
        writer.WriteString("encoding", "csv");
        writer.WritePropertyName("data");
        // Raw text is used because the indented writer would put each number on a line of its own.
        // Validation can be skipped since GridText produces nothing but brackets, commas, white
        // space and digits. The current depth is passed so that the rows line up with the JSON
        // around them.
        writer.WriteRawValue(GridText(tiles, writer.CurrentDepth), skipInputValidation: true);
    }

    /// <summary>One map row per line, so a level's diff shows the rows that changed.</summary>
    private static string GridText(TiledTileLayer tiles, int depth)
    {
        // Two spaces per level, matching the writer's indentation. A layer directly in the map is
        // at depth 3 (map, array, layer), so its rows get 8 spaces and the closing bracket 6.
        string rowIndent = "\n" + new string(' ', (depth + 1) * 2);
        var text = new StringBuilder(tiles.Data.Count * 4);
        text.Append('[');
        for (int i = 0; i < tiles.Data.Count; i++)
        {
            // With width 2 and tiles 1 to 4, index 0 opens the first row, 1 and 3 follow a comma
            // and space, and 2 ends the row and starts the next: "1, 2," then "3, 4". An empty
            // layer skips the loop, so a width of 0 is never a divisor, and the result is "[]".
            text.Append(i == 0 ? rowIndent : i % tiles.Width == 0 ? "," + rowIndent : ", ");
            // The stored number still holds the flip bits, so tile 5 flipped horizontally is
            // written as 2147483653. Masking it would lose the flip.
            text.Append(tiles.Data[i].ToString(CultureInfo.InvariantCulture));
        }

        if (tiles.Data.Count > 0)
        {
            text.Append('\n').Append(' ', depth * 2);
        }

        return text.Append(']').ToString();
    }

    private static void WriteObject(Utf8JsonWriter writer, TiledObject obj, TiledIdAllocator objectIds)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", objectIds.Assign(obj.Id));
        writer.WriteString("name", obj.Name);
        writer.WriteString("type", obj.Type);
        writer.WriteNumber("x", obj.X);
        writer.WriteNumber("y", obj.Y);
        writer.WriteNumber("width", obj.Width);
        writer.WriteNumber("height", obj.Height);
        writer.WriteNumber("rotation", obj.Rotation);
        writer.WriteBoolean("visible", obj.Visible);
        // The shape is stored as a marker key, not as a name. A shape without a case here adds
        // none and is described by its position and size alone. Points are written only for
        // polygons and polylines.
        switch (obj.Shape)
        {
            case TiledObjectShape.Point:
                writer.WriteBoolean("point", true);
                break;
            case TiledObjectShape.Ellipse:
                writer.WriteBoolean("ellipse", true);
                break;
            case TiledObjectShape.Polygon or TiledObjectShape.Polyline:
                writer.WriteStartArray(obj.Shape == TiledObjectShape.Polygon ? "polygon" : "polyline");
                foreach (TiledPoint point in obj.Points)
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("x", point.X);
                    writer.WriteNumber("y", point.Y);
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
                break;
            case TiledObjectShape.Text:
                writer.WriteStartObject("text");
                writer.WriteString("text", obj.Text ?? "");
                writer.WriteEndObject();
                break;
        }

        if (obj.Gid is { } gid)
        {
            // Raw, not TileId, so that flip and rotation flags survive. Even a gid of 0 is
            // written; only a null one is left out.
            writer.WriteNumber("gid", gid.Raw);
        }

        WriteProperties(writer, obj.Properties);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Shared by tilesets embedded in a map and standalone ones. The caller opens and closes the
    /// object and writes what differs: the first gid in a map, or the type and version keys in a
    /// file of its own.
    /// </summary>
    private static void WriteTilesetBody(Utf8JsonWriter writer, TiledTileset tileset)
    {
        writer.WriteString("name", tileset.Name);
        WriteOptional(writer, "class", tileset.Class);
        writer.WriteNumber("tilewidth", tileset.TileWidth);
        writer.WriteNumber("tileheight", tileset.TileHeight);
        writer.WriteNumber("tilecount", tileset.TileCount);
        writer.WriteNumber("columns", tileset.Columns);
        writer.WriteNumber("margin", tileset.Margin);
        writer.WriteNumber("spacing", tileset.Spacing);
        WriteImage(writer, tileset.Image, tileset.ImageWidth, tileset.ImageHeight);
        WriteProperties(writer, tileset.Properties);
        // Without tile entries the "tiles" key is left out altogether; "tilecount" above is
        // written either way.
        if (tileset.Tiles.Count == 0)
        {
            return;
        }

        writer.WriteStartArray("tiles");
        foreach (TiledTile tile in tileset.Tiles)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", tile.Id);
            if (tile.Type.Length > 0)
            {
                writer.WriteString("type", tile.Type);
            }

            WriteImage(writer, tile.Image, tile.ImageWidth, tile.ImageHeight);
            WriteProperties(writer, tile.Properties);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// A null image drops the two sizes with it, as they describe nothing on their own. Serves both
    /// the tileset's sheet and the image of a single tile.
    /// </summary>
    private static void WriteImage(Utf8JsonWriter writer, string? image, int width, int height)
    {
        if (image is null)
        {
            return;
        }

        writer.WriteString("image", image);
        writer.WriteNumber("imagewidth", width);
        writer.WriteNumber("imageheight", height);
    }

    /// <summary>
    /// Each entry states its type beside the value because JSON alone can't tell them apart: a
    /// double 2.0 is written as 2, just like an int, and a colour is a string like any other text.
    /// </summary>
    private static void WriteProperties(Utf8JsonWriter writer, TiledProperties properties)
    {
        if (properties.Count == 0)
        {
            return;
        }

        writer.WriteStartArray("properties");
        foreach (TiledProperty property in properties)
        {
            writer.WriteStartObject();
            writer.WriteString("name", property.Name);
            writer.WriteString("type", TiledProperty.Describe(property.Type));
            WriteOptional(writer, "propertytype", property.PropertyType);
            writer.WritePropertyName("value");
            WriteValue(writer, property);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Chooses the JSON form by the runtime type of Value. The caller must have written the
    /// property name already, as this adds only the value. A class value becomes an object and
    /// recurses, so a class within a class nests to any depth, for example
    /// {"hp":3,"drop":{"coins":2}}.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, TiledProperty property)
    {
        switch (property.Value)
        {
            case string text:
                writer.WriteStringValue(text);
                break;
            case int whole:
                writer.WriteNumberValue(whole);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case TiledColor color:
                writer.WriteStringValue(color.ToString());
                break;
            case TiledProperties members:
                // Class members are plain values keyed by name; their types live in the project's type list.
                writer.WriteStartObject();
                foreach (TiledProperty member in members)
                {
                    writer.WritePropertyName(member.Name);
                    WriteValue(writer, member);
                }

                writer.WriteEndObject();
                break;
        }
    }

    /// <summary>
    /// Null and empty are treated alike, so an empty class and an absent one give the same file.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter writer, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            writer.WriteString(name, value);
        }
    }

    /// <summary>
    /// Leaving out 0 loses nothing for the layer offsets it is used on, since TiledLayerReader
    /// takes a missing offset as 0.
    /// </summary>
    private static void WriteNonZero(Utf8JsonWriter writer, string name, double value)
    {
        if (value != 0)
        {
            writer.WriteNumber(name, value);
        }
    }
}
