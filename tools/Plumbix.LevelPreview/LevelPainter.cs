/*
 * Everything is drawn in the order Paint calls it, and later drawing covers earlier, so its
 * sequence of steps is the layering. The map is only read; positions stay in tiles with y up, and
 * ArtCanvas turns them into pixels, except in Background, which works in image pixels. Object
 * picks art by placement class and hands it to Standing, Centred, Cells, Platform or Zone, which
 * differ in how they anchor it. Standing asks GroundBelow for a floor, which counts closed doors
 * as ground just as Paint shows them.
 */
using System.Globalization;
using System.Numerics;
using Plumbix.Game.Scenes;
using SkiaSharp;

namespace Plumbix.LevelPreview;

/// <summary>
/// Paints a whole level as the player would first see it: background, decor, terrain with its edge
/// pieces, closed doors, hazards and every object with its art. Standing objects are drawn on the
/// ground below their point, where they come to rest in play.
/// </summary>
public sealed class LevelPainter(LevelMap map, ArtCanvas canvas)
{
    private const float HeroSize = 0.9f;
    /// <summary>
    /// The target gap in tiles; Platform stretches or shrinks it so that dots land exactly on both
    /// ends of a leg.
    /// </summary>
    private const float RailDotSpacing = 0.5f;
    private const float RailDotSize = 0.25f;

    public void Paint(bool grid)
    {
        Background();
        foreach (var decor in map.Decor)
        {
            // Decor larger than a tile grows right and up from its cell, as Tiled draws it.
            var (width, height) = canvas.SizeInTiles(decor.Art);
            var (flipX, flipY, degrees) = decor.AsSprite();
            // The mirror and turn are about the art's centre, so decor.X and decor.Y are the
            // bottom-left corner of the box before it is turned.
            canvas.DrawTurned(decor.Art, decor.X, decor.Y, width, height, flipX, flipY, degrees);
        }

        Terrain();
        foreach (var (color, cells) in map.Doors)
        {
            foreach (var (x, y) in cells)
            {
                // Art names are lower case, so a door colour of "Blue" draws door_blue.
                canvas.Draw($"door_{color.ToLowerInvariant()}", x, y, 1, 1);
            }
        }

        foreach (var placement in map.Placements)
        {
            Object(placement);
        }

        // Last, so that lines and numbers stay readable over the art.
        if (grid)
        {
            Grid();
        }
    }

    private void Background()
    {
        var bounds = canvas.Skia.DeviceClipBounds;
        var look = LevelLooks.Find(map.Theme, map.Look)!;
        foreach (string layer in look.Layers.Select(look.Art))
        {
            // Each layer keeps its aspect at the image's height and repeats sideways.
            var (width, height) = canvas.SizeInTiles(layer);
            // Only the ratio of the art's sides matters here. Art twice as wide as high, in an
            // image 640 px high, is drawn 1280 px wide; an image 3200 px wide then takes copies at
            // 0, 1280 and 2560, the last cut off by the image's edge.
            float drawnWidth = bounds.Height * width / height;
            for (float left = 0; left < bounds.Width; left += drawnWidth)
            {
                canvas.DrawPixels(layer, SKRect.Create(left, 0, drawnWidth, bounds.Height));
            }
        }
    }

    private void Terrain()
    {
        for (int y = 0; y < map.Height; y++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                // A null choice leaves the cell unpainted, so the background and decor show
                // through.
                if (TerrainArt.Choose(map, x, y) is string art)
                {
                    canvas.Draw(art, x, y, 1, 1);
                }
            }
        }
    }

    private void Object(LevelPlacement placement)
    {
        Vector2 at = placement.Position;
        // A class without a case here draws nothing.
        switch (placement.Class)
        {
            case LevelObjectClass.Start:
                Standing("hero_body", at, HeroSize, HeroSize);
                // Same box as the body and drawn after it, so the eyes land on the face.
                Standing("hero_eyes", at, HeroSize, HeroSize);
                break;
            case LevelObjectClass.Finish:
                Standing("finish_flag", at, 1, 2);
                break;
            case LevelObjectClass.Checkpoint:
                Standing("checkpoint", at, 1, 2);
                break;
            case LevelObjectClass.Star:
                Centred("star", at, 1, 1);
                break;
            case LevelObjectClass.Crown:
                Centred("crown", at, 1, 1);
                break;
            case LevelObjectClass.Box:
                Standing("box", at, 1, 1);
                break;
            case LevelObjectClass.Switch:
                // A switch with no colour set is drawn as the blue one.
                Standing($"switch_{placement.Properties.GetString("color", "Blue").ToLowerInvariant()}", at, 1, 1);
                break;
            case LevelObjectClass.Enemy:
                float top = Standing("enemy", at, 1, 1);
                if (placement.Properties.GetBool("star", true))
                {
                    // The badge tells the player this enemy is worth a star in the pit.
                    canvas.Draw("star", at.X - 0.25f, top + 0.05f, 0.5f, 0.5f);
                }

                break;
            case LevelObjectClass.Platform:
                Platform(placement.Path);
                break;
            case LevelObjectClass.EnemyPit:
                Cells(placement, row => row == 0 ? "enemy_hazard" : "enemy_hazard_deep");
                break;
            case LevelObjectClass.Spikes:
                Cells(placement, _ => "spikes", onlyBottomRow: true);
                break;
            case LevelObjectClass.Dialogue:
                // The zone goes first so that its tint does not cover the sign.
                Zone(placement);
                Standing("dialogue_sign", at, 1, 1);
                break;
            case LevelObjectClass.Coin:
                Centred("coin", at, 0.6f, 0.6f);
                break;
            case LevelObjectClass.CoinBag:
                Centred("coin_bag", at, 1.1f, 1.1f);
                break;
            case LevelObjectClass.Magnet:
                Centred("magnet", at, 1, 1);
                break;
        }
    }

    /// <summary>Draws art with its foot on the ground under the point; returns the art's top.</summary>
    private float Standing(string art, Vector2 at, float width, float height)
    {
        // With at = (4.5, 3.5) and the nearest solid cell below in row 1, the floor is 2, so
        // one-tile art fills x 4 to 5 and y 2 to 3.
        float floor = GroundBelow(at);
        canvas.Draw(art, at.X - (width / 2), floor, width, height);
        return floor + height;
    }

    private void Centred(string art, Vector2 at, float width, float height) =>
        canvas.Draw(art, at.X - (width / 2), at.Y - (height / 2), width, height);

    private float GroundBelow(Vector2 at)
    {
        int x = (int)MathF.Floor(at.X);
        // The search starts in the point's own cell, or in the top row for a point above the map,
        // and tests only the column under the point, however wide the art is.
        for (int y = Math.Min((int)MathF.Floor(at.Y), map.Height - 1); y >= 0; y--)
        {
            if (map.IsSolid(x, y) || map.Doors.Values.Any(cells => cells.Contains((x, y))))
            {
                return y + 1;
            }
        }

        // With no ground in the column, the art stands on the map's bottom edge.
        return 0;
    }

    /// <summary>
    /// The path needs at least one point, since the platform is drawn at path[0]; a single point
    /// gives no rail.
    /// </summary>
    private void Platform(IReadOnlyList<Vector2> path)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Vector2 from = path[i - 1], to = path[i];
            // A leg of 3.2 tiles gives 6.4, rounded to 6 gaps, so 7 dots about 0.53 apart. The
            // minimum of 1 keeps the division below from being by zero when two points coincide.
            int dots = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / RailDotSpacing));
            for (int d = 0; d <= dots; d++)
            {
                Vector2 dot = Vector2.Lerp(from, to, d / (float)dots);
                Centred("platform_rail_dot", dot, RailDotSize, RailDotSize);
            }
        }

        var (width, height) = canvas.SizeInTiles("platform");
        Centred("platform", path[0], width, height);
    }

    /// <summary>Fills a rectangle object with one-tile art, rows counted from its top.</summary>
    private void Cells(LevelPlacement area, Func<int, string> artForRow, bool onlyBottomRow = false)
    {
        // Position is the rectangle's centre, so half the size leads to its corner.
        float left = area.Position.X - (area.Size.X / 2);
        float bottom = area.Position.Y - (area.Size.Y / 2);
        int columns = Math.Max(1, (int)MathF.Round(area.Size.X));
        int rows = onlyBottomRow ? 1 : Math.Max(1, (int)MathF.Round(area.Size.Y));
        // Rows are anchored at the bottom edge, so rounding the height moves the top. A 3 by 2
        // area centred on (5, 2) has left 3.5, bottom 1 and top 3: row 0 is drawn at y 2 and row 1
        // at y 1.
        float top = onlyBottomRow ? bottom + 1 : bottom + rows;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                canvas.Draw(artForRow(row), left + column, top - row - 1, 1, 1);
            }
        }
    }

    private void Zone(LevelPlacement area)
    {
        var rect = canvas.ToPixels(area.Position.X - (area.Size.X / 2), area.Position.Y - (area.Size.Y / 2), area.Size.X, area.Size.Y);
        using var paint = new SKPaint { Color = new SKColor(0xFF, 0xF6, 0xE5, 0x40), IsAntialias = true };
        // The corner radius is in pixels, so it does not grow with the tile size.
        canvas.Skia.DrawRoundRect(rect, 8, 8, paint);
    }

    private void Grid()
    {
        using var line = new SKPaint { Color = new SKColor(0x26, 0x23, 0x3A, 0x30), StrokeWidth = 1 };
        using var label = new SKPaint { Color = new SKColor(0x26, 0x23, 0x3A, 0xC0), IsAntialias = true };
        // At 32 pixels per tile the text is 11.2 px; the floor of 9 takes over below about 26
        // pixels per tile.
        using var font = new SKFont(SKTypeface.Default, Math.Max(9, canvas.PixelsPerTile * 0.35f));
        // One more line than there are columns closes the right edge, while the label test leaves
        // that last line unnumbered.
        for (int x = 0; x <= map.Width; x++)
        {
            canvas.Skia.DrawLine(canvas.ToPixels(x, 0), canvas.ToPixels(x, map.Height), line);
            if (x % 5 == 0 && x < map.Width)
            {
                var at = canvas.ToPixels(x + 0.1f, map.Height - 0.45f);
                canvas.Skia.DrawText(x.ToString(CultureInfo.InvariantCulture), at.X, at.Y, SKTextAlign.Left, font, label);
            }
        }

        for (int y = 0; y <= map.Height; y++)
        {
            canvas.Skia.DrawLine(canvas.ToPixels(0, y), canvas.ToPixels(map.Width, y), line);
            if (y % 5 == 0 && y < map.Height)
            {
                // Rows are numbered up from the bottom, matching the map's y; the text's baseline
                // sits just above the row's lower line.
                var at = canvas.ToPixels(0.1f, y + 0.15f);
                canvas.Skia.DrawText(y.ToString(CultureInfo.InvariantCulture), at.X, at.Y, SKTextAlign.Left, font, label);
            }
        }
    }
}
