namespace Plumbix.Engine.TiledMaps;

/// <summary>A placed object, in pixels with y down as the editor stores it.</summary>
public sealed record TiledObject
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The object's class (the prefab it names); read from "type" or "class".</summary>
    public string Type { get; init; } = "";

    public double X { get; init; }

    public double Y { get; init; }

    public double Width { get; init; }

    public double Height { get; init; }

    /// <summary>Degrees clockwise.</summary>
    public double Rotation { get; init; }

    public bool Visible { get; init; } = true;

    public TiledObjectShape Shape { get; init; } = TiledObjectShape.Rectangle;

    /// <summary>The vertices of a polygon or polyline; empty for other shapes.</summary>
    public IReadOnlyList<TiledPoint> Points { get; init; } = [];

    /// <summary>The tile of a tile object, flags included; null for other shapes.</summary>
    public TiledGid? Gid { get; init; }

    /// <summary>The words of a text object; null for other shapes.</summary>
    public string? Text { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
}
