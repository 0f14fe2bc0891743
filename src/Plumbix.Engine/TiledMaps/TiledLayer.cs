namespace Plumbix.Engine.TiledMaps;

/// <summary>What every kind of layer has: its id, name, visibility, opacity, pixel offset and properties.</summary>
public abstract record TiledLayer
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public string? Class { get; init; }

    public bool Visible { get; init; } = true;

    public double Opacity { get; init; } = 1;

    public double OffsetX { get; init; }

    public double OffsetY { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
}
