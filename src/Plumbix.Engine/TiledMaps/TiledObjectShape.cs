namespace Plumbix.Engine.TiledMaps;

public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,

    /// <summary>A tile placed as an object; its gid says which.</summary>
    Tile,
    Text,
}
