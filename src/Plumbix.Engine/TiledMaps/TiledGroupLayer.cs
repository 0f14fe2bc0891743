namespace Plumbix.Engine.TiledMaps;

/// <summary>A folder of layers; its children keep their nesting (see <see cref="TiledMap.AllLayers"/> for a flat walk).</summary>
public sealed record TiledGroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];
}
