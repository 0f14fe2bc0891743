/*
 * Paints the part of a tilemap that lies in view, using the data each cell's tile filled in at its
 * last refresh, so drawing never queries the tiles themselves. Enabling the component adds it to
 * the world renderer and disabling removes it. DrawWorld clips the map's used cells to the visible
 * rectangle and gets each picture through ImageFor, whose cache holds for one art library and one
 * zoom at a time.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;

namespace Plumbix.Engine.Tilemaps;

/// <summary>Draws the tilemap on its object: each visible cell's art, one unit square, tinted by the cell's colour and <see cref="Tint"/>.</summary>
public sealed class TilemapRenderer : Behaviour, IWorldDrawable
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The art of this map at the current zoom: a map shows few pictures many times.
    private readonly Dictionary<string, RgbaImage> images = new(StringComparer.Ordinal);
    private ArtLibrary? imagesLibrary;
    private float imagesPixelsPerUnit;
    private Tilemap? map;

    public Color Tint { get; set; } = Color.White;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public void DrawWorld(WorldDrawContext context)
    {
        // Looked up again on each draw until a tilemap is found, then kept.
        map ??= GetComponent<Tilemap>();
        if (Tint.A <= 0 || map is null)
        {
            return;
        }

        CellBounds cells = map.CellBounds;
        Vector2 origin = map.CellToWorld(new CellPosition(0, 0));
        Rect visible = context.VisibleWorld;
        // Floor and ceiling keep partly visible cells: with origin.X 2 and a view from 4.5 to 9.2,
        // columns 2 to 7 are drawn. A view that misses the map leaves a minimum at or above its
        // maximum, so the loops draw nothing.
        int xMin = Math.Max(cells.XMin, (int)MathF.Floor(visible.X - origin.X));
        int xMax = Math.Min(cells.XMax, (int)MathF.Ceiling(visible.XMax - origin.X));
        int yMin = Math.Max(cells.YMin, (int)MathF.Floor(visible.Y - origin.Y));
        int yMax = Math.Min(cells.YMax, (int)MathF.Ceiling(visible.YMax - origin.Y));
        for (int y = yMin; y < yMax; y++)
        {
            for (int x = xMin; x < xMax; x++)
            {
                var cell = new CellPosition(x, y);
                TileData data = map.GetTileData(cell);
                Color color = data.Color.Multiply(Tint);
                if (data.Art is null || color.A <= 0)
                {
                    continue;
                }

                // Centre shifts the position from the cell's lower-left corner to its middle.
                context.DrawArt(ImageFor(data.Art, context), origin + new Vector2(x, y) + Centre, Vector2.One, Centre, 0, false, false, color);
            }
        }
    }

    protected override void OnEnable() => Host.Systems.Get<WorldRenderer>().Add(this);

    protected override void OnDisable() => Host.Systems.Get<WorldRenderer>().Remove(this);

    private RgbaImage ImageFor(string art, WorldDrawContext context)
    {
        // Entries are keyed by art name alone, so this check must come before the lookup, or a
        // picture made for another zoom or library would be returned.
        if (!ReferenceEquals(imagesLibrary, context.Art) || imagesPixelsPerUnit != context.PixelsPerUnit)
        {
            images.Clear();
            imagesLibrary = context.Art;
            imagesPixelsPerUnit = context.PixelsPerUnit;
        }

        if (!images.TryGetValue(art, out RgbaImage? image))
        {
            image = context.Art.Get(art, context.PixelsPerUnit, context.PixelsPerUnit);
            // A frame drawn ahead gets blank stand-ins; kept, they would hide the ground for good.
            if (!context.Art.IsGathering)
            {
                images[art] = image;
            }
        }

        return image;
    }
}
