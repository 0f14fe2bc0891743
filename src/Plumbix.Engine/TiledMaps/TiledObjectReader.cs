/*
 * Turns one JSON entry of an object group into a TiledObject. Read labels a scope with the
 * object's id and name, refuses template instances, and only then reads shape, gid and the other
 * fields, so failures raised through that scope can say which object is at fault. ReadShape picks
 * the shape from the marker fields.
 */
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>Reads one placed object of an object group.</summary>
internal static class TiledObjectReader
{
    public static TiledObject Read(JsonScope layer, JsonElement item)
    {
        // The id and name need a provisional scope because the final label is built from them: id
        // 4 named switch gives "object 4 'switch'".
        JsonScope bare = layer.Enter(item, "an object");
        int id = bare.Int("id", 0);
        string name = bare.String("name") ?? "";
        JsonScope scope = layer.Enter(item, name.Length == 0 ? $"object {id}" : $"object {id} '{name}'");
        if (scope.String("template") is { } template)
        {
            // A template object stores only what differs from its .tx file; reading it bare would give wrong shapes and values.
            throw scope.Fail($"uses template '{template}'; templates are not supported, detach the object first");
        }

        (TiledObjectShape shape, IReadOnlyList<TiledPoint> points) = ReadShape(scope);
        // Read as unsigned because the flags share the number with the tile id: 2147483649 is too
        // large for an int but still fits here.
        TiledGid? gid = scope.TryGet("gid", out JsonElement raw)
            ? new TiledGid(raw.TryGetUInt32(out uint value) ? value : throw scope.Fail($"gid {raw.GetRawText()} is not a tile gid"))
            : null;

        // ReadShape never looks at the gid, so a plain tile object comes back from it as
        // Rectangle; a non-null gid overrides that here.
        return new TiledObject
        {
            Id = id,
            Name = name,

            // The class is written as "type" in maps; "class" appears in files saved by 1.9.
            Type = scope.String("type") ?? scope.String("class") ?? "",
            X = scope.Double("x", 0),
            Y = scope.Double("y", 0),
            Width = scope.Double("width", 0),
            Height = scope.Double("height", 0),
            Rotation = scope.Double("rotation", 0),
            Visible = scope.Bool("visible", true),
            Shape = gid is null ? shape : TiledObjectShape.Tile,
            Points = points,
            Gid = gid,
            Text = shape == TiledObjectShape.Text ? ReadText(scope) : null,
            Properties = TiledPropertyReader.Read(scope),
        };
    }

    /// <summary>
    /// The first match wins. Point and ellipse are boolean flags, so a false one falls through;
    /// polygon, polyline and text count by presence.
    /// </summary>
    private static (TiledObjectShape Shape, IReadOnlyList<TiledPoint> Points) ReadShape(JsonScope scope)
    {
        if (scope.Bool("point", false))
        {
            return (TiledObjectShape.Point, []);
        }

        if (scope.Bool("ellipse", false))
        {
            return (TiledObjectShape.Ellipse, []);
        }

        if (scope.TryGet("polygon", out _))
        {
            return (TiledObjectShape.Polygon, ReadPoints(scope, "polygon"));
        }

        if (scope.TryGet("polyline", out _))
        {
            return (TiledObjectShape.Polyline, ReadPoints(scope, "polyline"));
        }

        return (scope.TryGet("text", out _) ? TiledObjectShape.Text : TiledObjectShape.Rectangle, []);
    }

    private static List<TiledPoint> ReadPoints(JsonScope scope, string field)
    {
        var points = new List<TiledPoint>();
        foreach (JsonElement item in scope.Array(field))
        {
            JsonScope point = scope.Enter(item, $"{field} point {points.Count}");
            points.Add(new TiledPoint(point.Required("x", JsonValueKind.Number).GetDouble(), point.Required("y", JsonValueKind.Number).GetDouble()));
        }

        return points;
    }

    /// <summary>
    /// Call only once the shape is Text, since GetProperty throws when the field is absent.
    /// </summary>
    private static string ReadText(JsonScope scope)
    {
        JsonScope text = scope.Enter(scope.Element.GetProperty("text"), "text");
        return text.String("text") ?? "";
    }
}
