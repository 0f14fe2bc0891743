namespace Plumbix.Engine.TiledMaps;

/// <summary>What a tileset says about one of its tiles: its class and properties (and its own image in an image-collection tileset).</summary>
public sealed record TiledTile
{
    /// <summary>The local id within its tileset.</summary>
    public int Id { get; init; }

    public string Type { get; init; } = "";

    public string? Image { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
}
