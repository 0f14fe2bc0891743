using System.Numerics;
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Game.Scenes;

/// <summary>
/// One object of a level in world units (y up): its class, its centre, its size (zero for a point),
/// the path of a line object in world points, and its custom properties.
/// </summary>
public sealed record LevelPlacement(
    LevelObjectClass Class,
    int Id,
    string Name,
    Vector2 Position,
    Vector2 Size,
    IReadOnlyList<Vector2> Path,
    TiledProperties Properties)
{
    /// <summary>How the object is named in messages: "object 12 'Star' (Star)".</summary>
    public string Describe() => $"object {Id}{(Name.Length > 0 ? $" '{Name}'" : string.Empty)} ({Class})";
}
