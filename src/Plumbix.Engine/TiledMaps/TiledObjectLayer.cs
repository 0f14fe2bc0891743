namespace Plumbix.Engine.TiledMaps;

/// <summary>An object group: the placed objects, in file order.</summary>
public sealed record TiledObjectLayer : TiledLayer
{
    /// <summary>"topdown" (by y) or "index" (file order), as the editor draws them.</summary>
    public string DrawOrder { get; init; } = "topdown";

    public IReadOnlyList<TiledObject> Objects { get; init; } = [];
}
