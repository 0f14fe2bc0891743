/*
 * Converts a JSON "properties" array into TiledProperties for whatever owner the scope is on. Read
 * walks the entries, and ReadOne maps each type name to a TiledPropertyType and reads the value to
 * match; class values go to ReadMembers, which recurses for nested objects. Each resulting set
 * keeps the file and owner label for later getter errors.
 */
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>Reads the "properties" array of whatever a scope is on.</summary>
internal static class TiledPropertyReader
{
    public static TiledProperties Read(JsonScope owner)
    {
        if (!owner.TryGet("properties", out JsonElement list))
        {
            // Not TiledProperties.Empty: this set carries the owner's file and label, so a getter
            // that later misses a property can name them.
            return new TiledProperties([], owner.File, owner.Where);
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw owner.Fail("properties are not an array (the pre-1.2 form); save the file with a newer Tiled");
        }

        var properties = new List<TiledProperty>();
        foreach (JsonElement item in list.EnumerateArray())
        {
            JsonScope entry = owner.Enter(item, "a property");
            string name = entry.RequiredString("name");
            properties.Add(ReadOne(owner.Enter(item, $"property '{name}'"), name));
        }

        // The constructor throws when two entries share a name.
        return new TiledProperties(properties, owner.File, owner.Where);
    }

    private static TiledProperty ReadOne(JsonScope scope, string name)
    {
        // A property without a type is a string, as Tiled's own reader treats it.
        string typeName = scope.String("type") ?? "string";
        string? propertyType = scope.String("propertytype");
        TiledPropertyType type = typeName switch
        {
            "string" => TiledPropertyType.String,
            "int" => TiledPropertyType.Int,
            "float" => TiledPropertyType.Float,
            "bool" => TiledPropertyType.Bool,
            "color" => TiledPropertyType.Color,
            "file" => TiledPropertyType.File,
            "object" => TiledPropertyType.Object,
            "class" => TiledPropertyType.Class,
            _ => throw scope.Fail($"unknown property type '{typeName}'"),
        };

        // The arms have no common type, so each value is boxed as its own type and an int is not
        // widened to double. TiledProperty's constructor insists on that exact type. For strings,
        // files, numbers, object ids and bools, an absent value becomes an empty string, 0 or
        // false.
        object value = type switch
        {
            TiledPropertyType.String or TiledPropertyType.File => scope.String("value") ?? "",
            TiledPropertyType.Int or TiledPropertyType.Object => scope.Int("value", 0),
            TiledPropertyType.Float => scope.Double("value", 0),
            TiledPropertyType.Bool => scope.Bool("value", false),
            TiledPropertyType.Color => ReadColor(scope, scope.String("value") ?? ""),
            _ => ReadMembers(scope, scope.TryGet("value", out JsonElement members) ? members : default),
        };

        return new TiledProperty(name, type, value, propertyType);
    }

    private static TiledColor ReadColor(JsonScope scope, string text) =>
        TiledColor.TryParse(text, out TiledColor color) ? color : throw scope.Fail($"'{text}' is not a #AARRGGBB or #RRGGBB colour");

    /// <summary>
    /// A class value lists its members as plain JSON values without their types (those live in the
    /// project's type list), so each member's type is taken from its JSON kind.
    /// </summary>
    private static TiledProperties ReadMembers(JsonScope scope, JsonElement value)
    {
        // ReadOne passes a default element, whose kind is Undefined, when a class has no "value";
        // enumerating that would throw.
        if (value.ValueKind == JsonValueKind.Undefined)
        {
            return new TiledProperties([], scope.File, scope.Where);
        }

        JsonScope members = scope.Enter(value, "members");
        var result = new List<TiledProperty>();
        foreach (JsonProperty member in value.EnumerateObject())
        {
            JsonElement v = member.Value;
            // The guarded int arm must come before the plain number arm: 3 becomes Int, while 2.5
            // and 3000000000, which is beyond int, become Float. GetFloat also accepts an Int, so
            // a float member written as 3 still reads. Null and arrays are refused.
            result.Add(v.ValueKind switch
            {
                JsonValueKind.String => TiledProperty.String(member.Name, v.GetString()!),
                JsonValueKind.True or JsonValueKind.False => TiledProperty.Bool(member.Name, v.GetBoolean()),
                JsonValueKind.Number when v.TryGetInt32(out int whole) => TiledProperty.Int(member.Name, whole),
                JsonValueKind.Number => TiledProperty.Float(member.Name, v.GetDouble()),
                JsonValueKind.Object => TiledProperty.Class(member.Name, null, ReadMembers(members.Enter(v, $"member '{member.Name}'"), v)),
                _ => throw members.Fail($"member '{member.Name}' is {JsonScope.Describe(v)}, which no property type holds"),
            });
        }

        return new TiledProperties(result, scope.File, scope.Where);
    }
}
