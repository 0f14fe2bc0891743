namespace Plumbix.Engine.TiledMaps;

/// <summary>A vertex of a polygon or polyline, in pixels relative to its object's position.</summary>
public readonly record struct TiledPoint(double X, double Y);
