using System.Collections;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// The custom properties of a map, layer, object, tileset or tile (or the members of a class
/// property), in file order, with typed getters. A getter throws <see cref="TiledMapException"/>
/// naming the file, the owner and the property when the property is missing (unless a fallback is
/// given) or has another type: a wrong type is an authoring fault, so even Try… and fallback
/// getters report it rather than hide it.
/// </summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>, IEquatable<TiledProperties>
{
    public static readonly TiledProperties Empty = new([]);

    private readonly TiledProperty[] items;
    private readonly Dictionary<string, TiledProperty> byName;

    public TiledProperties(IEnumerable<TiledProperty> properties, string file = "map", string? owner = null)
    {
        ArgumentNullException.ThrowIfNull(properties);
        items = properties.ToArray();
        byName = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
        foreach (TiledProperty property in items)
        {
            if (!byName.TryAdd(property.Name, property))
            {
                throw new TiledMapException(file, owner, $"property '{property.Name}' appears twice");
            }
        }

        File = file;
        Owner = owner;
    }

    /// <summary>The file these were read from, for error messages.</summary>
    public string File { get; }

    /// <summary>What they belong to ("layer 'doors', object 4 'switch'"), for error messages.</summary>
    public string? Owner { get; }

    public int Count => items.Length;

    public TiledProperty this[int index] => items[index];

    public bool Contains(string name) => byName.ContainsKey(name);

    public TiledProperty? Find(string name) => byName.GetValueOrDefault(name);

    public string GetString(string name) => Get<string>(name, TiledPropertyType.String);

    public string GetString(string name, string fallback) => TryGetString(name, out string value) ? value : fallback;

    public bool TryGetString(string name, out string value) => TryGet(name, TiledPropertyType.String, out value);

    public int GetInt(string name) => Get<int>(name, TiledPropertyType.Int);

    public int GetInt(string name, int fallback) => TryGetInt(name, out int value) ? value : fallback;

    public bool TryGetInt(string name, out int value) => TryGet(name, TiledPropertyType.Int, out value);

    /// <summary>A float property; an int property reads as its value too, since a whole number is a float.</summary>
    public double GetFloat(string name) => TryGetFloat(name, out double value) ? value : throw Missing(name, TiledPropertyType.Float);

    public double GetFloat(string name, double fallback) => TryGetFloat(name, out double value) ? value : fallback;

    public bool TryGetFloat(string name, out double value)
    {
        if (byName.TryGetValue(name, out TiledProperty? property) && property.Type == TiledPropertyType.Int)
        {
            value = (int)property.Value;
            return true;
        }

        return TryGet(name, TiledPropertyType.Float, out value);
    }

    public bool GetBool(string name) => Get<bool>(name, TiledPropertyType.Bool);

    public bool GetBool(string name, bool fallback) => TryGetBool(name, out bool value) ? value : fallback;

    public bool TryGetBool(string name, out bool value) => TryGet(name, TiledPropertyType.Bool, out value);

    public TiledColor GetColor(string name) => Get<TiledColor>(name, TiledPropertyType.Color);

    public TiledColor GetColor(string name, TiledColor fallback) => TryGetColor(name, out TiledColor value) ? value : fallback;

    public bool TryGetColor(string name, out TiledColor value) => TryGet(name, TiledPropertyType.Color, out value);

    /// <summary>A file property: the path as written, relative to the map's folder.</summary>
    public string GetFile(string name) => Get<string>(name, TiledPropertyType.File);

    public string GetFile(string name, string fallback) => TryGetFile(name, out string value) ? value : fallback;

    public bool TryGetFile(string name, out string value) => TryGet(name, TiledPropertyType.File, out value);

    /// <summary>An object property: the id of the object it points at, 0 when unset.</summary>
    public int GetObjectId(string name) => Get<int>(name, TiledPropertyType.Object);

    public int GetObjectId(string name, int fallback) => TryGetObjectId(name, out int value) ? value : fallback;

    public bool TryGetObjectId(string name, out int value) => TryGet(name, TiledPropertyType.Object, out value);

    public TiledProperties GetClass(string name) => Get<TiledProperties>(name, TiledPropertyType.Class);

    public bool TryGetClass(string name, out TiledProperties value) => TryGet(name, TiledPropertyType.Class, out value!);

    public IEnumerator<TiledProperty> GetEnumerator() => ((IEnumerable<TiledProperty>)items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Same names with equal values; order does not count, since the editor keeps properties sorted by name.</summary>
    public bool Equals(TiledProperties? other) =>
        other is not null
        && other.items.Length == items.Length
        && items.All(property => other.byName.TryGetValue(property.Name, out TiledProperty? match) && match.Equals(property));

    public override bool Equals(object? obj) => obj is TiledProperties other && Equals(other);

    public override int GetHashCode()
    {
        int hash = items.Length;
        foreach (TiledProperty property in items)
        {
            hash ^= HashCode.Combine(property.Name, property.Type);
        }

        return hash;
    }

    private T Get<T>(string name, TiledPropertyType type) =>
        TryGet(name, type, out T value) ? value : throw Missing(name, type);

    private bool TryGet<T>(string name, TiledPropertyType type, out T value)
    {
        if (!byName.TryGetValue(name, out TiledProperty? property))
        {
            value = default!;
            return false;
        }

        if (property.Type != type)
        {
            throw new TiledMapException(File, Owner,
                $"property '{name}' is {TiledProperty.Describe(property.Type)}, not {TiledProperty.Describe(type)}");
        }

        value = (T)property.Value;
        return true;
    }

    private TiledMapException Missing(string name, TiledPropertyType type) =>
        new(File, Owner, $"has no {TiledProperty.Describe(type)} property '{name}'");
}
