using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;

namespace Plumbix.Game.Scenes;

/// <summary>Sprite helpers shared by the level's builders, and the sorting layers of a level, back to front.</summary>
internal static class LevelArt
{
    public const int Background = -20;
    public const int Hills = -10;
    public const int Near = -8;
    public const int Decor = -5;
    public const int Drift = -4;
    public const int Terrain = 0;
    public const int OnTerrain = 1;
    public const int Props = 5;
    public const int Pickups = 10;
    public const int Characters = 20;
    public const int Front = 30;

    /// <summary>A child object drawing <paramref name="art"/> at <paramref name="size"/> units, offset from its parent.</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, string art, Vector2 size, Vector2 offset, int layer, int order = 0)
    {
        var child = new GameObject(name, parent.Transform);
        child.Transform.LocalPosition = offset;
        return child.AddComponent<SpriteRenderer>(r =>
        {
            r.Art = art;
            r.Size = size;
            r.SortingLayer = layer;
            r.SortingOrder = order;
        });
    }

    public static SpriteRenderer Sprite(GameObject parent, string art, Vector2 size, int layer) =>
        Sprite(parent, "Art", art, size, Vector2.Zero, layer);

}
