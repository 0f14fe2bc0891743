using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tilemaps;
using Plumbix.Game.Level;

namespace Plumbix.Game.Scenes;

/// <summary>Builds a level's ground, its door maps of each colour and its decoration from the checked map.</summary>
internal static class LevelTerrainBuilder
{
    public const float SideWallHeadroom = 20f;

    /// <summary>Decor pictures larger than one cell, in tiles; every other piece fills its cell.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> DecorSizes = new Dictionary<string, Vector2>
    {
        ["bush"] = new(2f, 1f),
        ["desert_palm"] = new(2f, 3f),
        ["desert_column"] = new(1f, 2f),
        ["desert_arch"] = new(3f, 2f),
        ["meadow_column"] = new(1f, 2f),
        ["meadow_arch"] = new(3f, 2f),
        ["meadow_stones"] = new(2f, 1f),
        ["meadow_reeds"] = new(1f, 2f),
        ["meadow_lily_pads"] = new(2f, 1f),
        ["meadow_stalactite"] = new(1f, 2f),
        ["meadow_windmill"] = new(2f, 3f),
        ["meadow_tree"] = new(2f, 3f),
    };

    /// <summary>Builds the level's terrain, doors and decor; <paramref name="light"/> tints the ground and decor to the level's look.</summary>
    public static void Build(LevelMap map, Color light)
    {
        var ground = new GameObject("Terrain") { Layer = GameLayers.Solid };
        var tiles = ground.AddComponent<Tilemap>();
        tiles.Reserve(new CellBounds(0, 0, map.Width, map.Height));

        // One tile per picture, shared by its cells as a door's cells share theirs.
        var pieces = new Dictionary<string, Tile>(StringComparer.Ordinal);
        for (int y = 0; y < map.Height; y++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                if (TerrainArt.Choose(map, x, y) is not string art)
                {
                    continue;
                }

                if (!pieces.TryGetValue(art, out var tile))
                {
                    tile = new Tile { Art = art };
                    pieces[art] = tile;
                }

                tiles.SetTile(new CellPosition(x, y), tile);
            }
        }

        ground.AddComponent<TilemapRenderer>(r =>
        {
            r.SortingLayer = LevelArt.Terrain;
            r.Tint = light;
        });
        ground.AddComponent<TilemapCollider>();
        BuildSideWalls(map);

        foreach (var (colorName, cells) in map.Doors)
        {
            BuildDoors(Enum.Parse<ButtonsState.Color>(colorName), cells);
        }

        var decor = new GameObject("Decor");
        foreach (var piece in map.Decor)
        {
            var (x, y, art) = piece;
            var size = DecorSizes.TryGetValue(art, out var wide) ? wide : Vector2.One;
            var (flipX, flipY, rotation) = piece.AsSprite();
            // Like Tiled, a piece wider than its cell grows right and up from it; turned a quarter, its sides swap.
            var extent = rotation == 0 ? size : new Vector2(size.Y, size.X);
            // A piece painted on solid ground (a crack, a mark) is drawn on it; any other stands behind it.
            int layer = map.IsSolid(x, y) ? LevelArt.OnTerrain : LevelArt.Decor;
            var sprite = LevelArt.Sprite(decor, $"{art} {x},{y}", art, size, new Vector2(x + (extent.X / 2f), y + (extent.Y / 2f)), layer);
            sprite.Tint = light;
            sprite.FlipX = flipX;
            sprite.FlipY = flipY;
            sprite.Transform.LocalRotation = rotation;
        }
    }

    /// <summary>Unseen walls at the map's left and right edges, well above its top: nothing walks, jumps or shoots out of a level.</summary>
    private static void BuildSideWalls(LevelMap map)
    {
        const float thickness = 1f;
        float height = map.Height + SideWallHeadroom;
        foreach (float x in new[] { -thickness / 2f, map.Width + (thickness / 2f) })
        {
            var wall = new GameObject(x < 0 ? "Left Edge" : "Right Edge") { Layer = GameLayers.Solid };
            wall.Transform.Position = new Vector2(x, height / 2f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector2(thickness, height));
        }
    }

    private static void BuildDoors(ButtonsState.Color color, IReadOnlyList<(int X, int Y)> cells)
    {
        string name = color.ToString().ToLowerInvariant();
        var doors = new GameObject($"Doors {color}") { Layer = GameLayers.Solid };
        var tiles = doors.AddComponent<Tilemap>();
        var tile = new DoorTile { Art = $"door_{name}", Closed = $"door_{name}", Open = $"door_{name}_open", color = color };

        // Room for all of them first: filled one by one, the map's block would grow and be copied again and again.
        if (cells.Count > 0)
        {
            tiles.Reserve(CellBounds.FromMinMax(cells.Min(c => c.X), cells.Min(c => c.Y), cells.Max(c => c.X) + 1, cells.Max(c => c.Y) + 1));
        }

        foreach (var (x, y) in cells)
        {
            tiles.SetTile(new CellPosition(x, y), tile);
        }

        doors.AddComponent<TilemapRenderer>(r => r.SortingLayer = LevelArt.Props);
        doors.AddComponent<TilemapCollider>();
        doors.AddComponent<DoorTilemap>(d => d.doorColor = color);
    }
}
