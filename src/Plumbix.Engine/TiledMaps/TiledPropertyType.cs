namespace Plumbix.Engine.TiledMaps;

/// <summary>The value types of a custom property, as named by the "type" field.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,

    /// <summary>The id of another object of the map; 0 when unset.</summary>
    Object,

    /// <summary>A custom class: its members are nested properties.</summary>
    Class,
}
