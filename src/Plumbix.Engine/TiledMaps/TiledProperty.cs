namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// One custom property. The value's runtime type follows <see cref="Type"/>: string for String and
/// File, int for Int and Object (an object id), double for Float, bool, <see cref="TiledColor"/>,
/// and <see cref="TiledProperties"/> for the members of a Class.
/// </summary>
public sealed record TiledProperty
{
    public TiledProperty(string name, TiledPropertyType type, object value, string? propertyType = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (value.GetType() != ClrTypeOf(type))
        {
            throw new ArgumentException($"a {Describe(type)} property holds a {ClrTypeOf(type).Name}, not a {value.GetType().Name}", nameof(value));
        }

        Name = name;
        Type = type;
        Value = value;
        PropertyType = string.IsNullOrEmpty(propertyType) ? null : propertyType;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    public object Value { get; }

    /// <summary>The custom type's name for a class (or an enum stored as string or int); null for plain values.</summary>
    public string? PropertyType { get; }

    public static TiledProperty String(string name, string value) => new(name, TiledPropertyType.String, value);

    public static TiledProperty Int(string name, int value) => new(name, TiledPropertyType.Int, value);

    public static TiledProperty Float(string name, double value) => new(name, TiledPropertyType.Float, value);

    public static TiledProperty Bool(string name, bool value) => new(name, TiledPropertyType.Bool, value);

    public static TiledProperty Color(string name, TiledColor value) => new(name, TiledPropertyType.Color, value);

    public static TiledProperty File(string name, string path) => new(name, TiledPropertyType.File, path);

    public static TiledProperty Object(string name, int objectId) => new(name, TiledPropertyType.Object, objectId);

    public static TiledProperty Class(string name, string? className, TiledProperties members) =>
        new(name, TiledPropertyType.Class, members, className);

    /// <summary>The type name as the "type" field spells it.</summary>
    public static string Describe(TiledPropertyType type) => type.ToString().ToLowerInvariant();

    internal static System.Type ClrTypeOf(TiledPropertyType type) => type switch
    {
        TiledPropertyType.String or TiledPropertyType.File => typeof(string),
        TiledPropertyType.Int or TiledPropertyType.Object => typeof(int),
        TiledPropertyType.Float => typeof(double),
        TiledPropertyType.Bool => typeof(bool),
        TiledPropertyType.Color => typeof(TiledColor),
        TiledPropertyType.Class => typeof(TiledProperties),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown property type"),
    };
}
