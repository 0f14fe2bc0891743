/*
 * Holds the rules for what a map object of each class may carry and checks an object's properties
 * against them. The private table maps each class to a shape and a list of named, typed
 * properties; ShapeOf reads the shape and Check the list. Check returns the first mismatch as a
 * sentence for the level's author, and null means the object fits.
 */
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Game.Scenes;

/// <summary>
/// What each object class of a level map may carry: its custom properties with their types, and
/// whether it must be a point, a rectangle or a line. Anything else in a map is an author's mistake.
/// </summary>
public static class LevelObjectSchema
{
    /// <summary>
    /// Compared with exact case, so "blue" is refused. LevelPrefabs.Switch parses the same text
    /// into ButtonsState.Color and throws on an unknown name, so each colour listed here must be a
    /// member there too.
    /// </summary>
    public static readonly IReadOnlyList<string> DoorColors = ["Blue", "Green", "Yellow", "Red"];

    /// <summary>A coin bag or magnet offer that pays without a rewarded video.</summary>
    public const string Free = "free";

    /// <summary>
    /// A new object class needs an entry here, because both lookups index the table directly and
    /// throw on a missing key. The last value of each property says whether it is required; a class
    /// given only a shape accepts no properties at all.
    /// </summary>
    private static readonly Dictionary<LevelObjectClass, Spec> Specs = new()
    {
        [LevelObjectClass.Start] = new(Shape.Point),
        [LevelObjectClass.Finish] = new(Shape.Point),
        [LevelObjectClass.Checkpoint] = new(Shape.Point, (LevelMarkers.CheckpointOrder, TiledPropertyType.Int, false), (LevelMarkers.CheckpointMarksLost, TiledPropertyType.Bool, false)),
        [LevelObjectClass.Star] = new(Shape.Point),
        [LevelObjectClass.Crown] = new(Shape.Point),
        [LevelObjectClass.Box] = new(Shape.Point),
        [LevelObjectClass.Switch] = new(Shape.Point, ("color", TiledPropertyType.String, true)),
        [LevelObjectClass.Platform] = new(
            Shape.Line,
            ("speed", TiledPropertyType.Float, false),
            ("wait", TiledPropertyType.Float, false),
            ("loop", TiledPropertyType.Bool, false)),
        [LevelObjectClass.Enemy] = new(Shape.Point, ("speed", TiledPropertyType.Float, false), ("star", TiledPropertyType.Bool, false)),
        [LevelObjectClass.EnemyPit] = new(Shape.Area),
        [LevelObjectClass.Spikes] = new(Shape.Area),
        [LevelObjectClass.Dialogue] = new(Shape.Area, ("text", TiledPropertyType.String, true)),
        [LevelObjectClass.Tutorial] = new(Shape.Area),
        [LevelObjectClass.Coin] = new(Shape.Point),
        [LevelObjectClass.CoinBag] = new(Shape.Point, (Free, TiledPropertyType.Bool, false)),
        [LevelObjectClass.Magnet] = new(Shape.Point, (Free, TiledPropertyType.Bool, false)),
    };

    public enum Shape
    {
        Point,
        Area,
        Line,
    }

    public static Shape ShapeOf(LevelObjectClass objectClass) => Specs[objectClass].Shape;

    /// <summary>The reason an object's properties do not fit its class, or null when they do.</summary>
    public static string? Check(LevelObjectClass objectClass, TiledProperties properties)
    {
        // Names and types are checked before values, so the value checks further down only meet
        // properties that the class allows and that have the right type.
        var spec = Specs[objectClass];
        foreach (var property in properties)
        {
            int index = Array.FindIndex(spec.Properties, p => p.Name == property.Name);
            if (index < 0)
            {
                return $"property '{property.Name}' is not one a {objectClass} has";
            }

            var expected = spec.Properties[index].Type;
            // A whole number is accepted where a float is expected, so a platform's speed may be
            // given as the integer 2. The reverse does not hold: a float "order" is refused.
            bool fits = property.Type == expected || (expected == TiledPropertyType.Float && property.Type == TiledPropertyType.Int);
            if (!fits)
            {
                return $"property '{property.Name}' is {TiledProperty.Describe(property.Type)}, expected {TiledProperty.Describe(expected)}";
            }
        }

        // Only required properties are reported as missing. An absent optional one passes and the
        // code reading it supplies a default, such as speed 2 and wait 0.5 for a platform.
        foreach (var (name, _, required) in spec.Properties)
        {
            if (required && !properties.Contains(name))
            {
                return $"property '{name}' is missing";
            }
        }

        if (properties.TryGetString("color", out string color) && !DoorColors.Contains(color))
        {
            return $"property 'color' is '{color}', expected one of {string.Join(", ", DoorColors)}";
        }

        // Ranks worked out from checkpoint positions start at 1 as well, so a written order of 0
        // would tie with the start.
        if (properties.TryGetInt(LevelMarkers.CheckpointOrder, out int order) && order < 1)
        {
            return $"property '{LevelMarkers.CheckpointOrder}' is {order}; checkpoints count from 1 (the start is 0)";
        }

        return null;
    }

    /// <summary>
    /// With no properties given, the params array is empty rather than null, so both loops in Check
    /// work for plain classes too.
    /// </summary>
    private sealed record Spec(Shape Shape, params (string Name, TiledPropertyType Type, bool Required)[] Properties);
}
