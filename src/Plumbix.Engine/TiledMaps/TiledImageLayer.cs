namespace Plumbix.Engine.TiledMaps;

/// <summary>A picture layer; kept so a map written back loses nothing, but the game draws no such layers.</summary>
public sealed record TiledImageLayer : TiledLayer
{
    /// <summary>The image path as written, relative to the map's folder.</summary>
    public string Image { get; init; } = "";

    public bool RepeatX { get; init; }

    public bool RepeatY { get; init; }
}
