/*
 * Checks the tilemap's storage and its drawing. The storage tests set, remove, reserve and refresh
 * cells, then compare the bounds, the tile count, the palette of shared entries and the tile data
 * kept for each cell. The drawing tests call ShowMapOnScreen to give the host a headless renderer,
 * a window and a camera, add a TilemapRenderer, run frames and inspect the recorded draw commands.
 * A new host and an empty map are made for each test, and the host is disposed after it.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;
using Plumbix.Engine.Tilemaps;

namespace Plumbix.Tests.Tilemaps;

public sealed class TilemapTests : IDisposable
{
    /// <summary>
    /// With ThrowHookErrors set, an exception inside a component's hook reaches the test instead of
    /// passing unnoticed.
    /// </summary>
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };
    private readonly Tilemap map;

    public TilemapTests()
    {
        // Field initialisers run before the constructor body, so the host already exists when the
        // first game object is made.
        map = new GameObject("map").AddComponent<Tilemap>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void CellsAnywhereAreKeptAndTheBoundsFollowTheTiles()
    {
        var tile = new Tile { Art = "tile_meadow_top.svg" };
        var cells = new[] { new CellPosition(-3, -2), new CellPosition(40, 7), new CellPosition(2, 100), new CellPosition(0, 0) };
        foreach (var cell in cells)
        {
            map.SetTile(cell, tile);
        }

        Assert.All(cells, cell => Assert.Same(tile, map.GetTile(cell)));
        Assert.False(map.HasTile(new CellPosition(1, 1)));
        // Sizes count both end cells: x runs from -3 to 40, which is 44 cells, and y from -2 to
        // 100, which is 103.
        Assert.Equal(new CellBounds(-3, -2, 44, 103), map.CellBounds);

        // Setting null removes the tile. Both outermost cells go, so the bounds must shrink to x
        // from -3 to 0 and y from -2 to 0, or 4 by 3.
        map.SetTile(new CellPosition(2, 100), null);
        map.SetTile(new CellPosition(40, 7), null);
        Assert.Equal(new CellBounds(-3, -2, 4, 3), map.CellBounds);
        Assert.Equal(2, map.TileCount);
        Assert.Equal("tile_meadow_top.svg", map.GetTileData(new CellPosition(0, 0)).Art);
    }

    [Fact]
    public void RoomReservedAroundCellsKeepsThemAndTheBoundsFollowTheTilesNotTheRoom()
    {
        var tile = new Tile { Art = "tile_meadow_top.svg" };
        // This tile is set before the room is reserved, so it shows that existing cells survive
        // the change of storage.
        map.SetTile(new CellPosition(3, 4), tile);
        map.Reserve(new CellBounds(-10, -5, 200, 40));
        // The reserved room spans x from -10 to 189 and y from -5 to 34. These two tiles sit in
        // its opposite corners, and only because of them do the bounds equal the room.
        map.SetTile(new CellPosition(-10, -5), tile);
        map.SetTile(new CellPosition(189, 34), tile);

        Assert.Same(tile, map.GetTile(new CellPosition(3, 4)));
        Assert.Equal("tile_meadow_top.svg", map.GetTileData(new CellPosition(3, 4)).Art);
        Assert.False(map.HasTile(new CellPosition(4, 4)));
        Assert.Equal(new CellBounds(-10, -5, 200, 40), map.CellBounds);
        Assert.Equal(3, map.TileCount);

        // Reserving less than the block holds changes nothing; a cell beyond the room still fits.
        map.Reserve(new CellBounds(0, 0, 5, 5));
        map.SetTile(new CellPosition(500, -60), tile);
        Assert.Same(tile, map.GetTile(new CellPosition(189, 34)));
        // x now runs from -10 to 500, which is 511 cells, and y from -60 to 34, which is 95.
        Assert.Equal(new CellBounds(-10, -60, 511, 95), map.CellBounds);
    }

    [Fact]
    public void CellsShowingTheSameTileAndDataShareOneEntryAndEntriesNoLongerShownAreDropped()
    {
        var ground = new Tile { Art = "tile_meadow_inner.svg" };
        var top = new Tile { Art = "tile_meadow_top.svg" };
        map.Reserve(new CellBounds(0, 0, 300, 40));
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 300; x++)
            {
                map.SetTile(new CellPosition(x, y), y == 39 ? top : ground);
            }
        }

        // 12,000 cells show just two different pairs of tile and data, so two entries are enough.
        Assert.Equal(2, map.PaletteCount);
        Assert.Equal("tile_meadow_top.svg", map.GetTileData(new CellPosition(120, 39)).Art);

        // A tile that answers differently at every ask: the cells show the last answers, and the
        // answers no cell shows any more do not pile up.
        var counter = new CountingTile();
        var changing = new GameObject("changing").AddComponent<Tilemap>();
        TileRows.Paint(changing, counter, "###", "###");
        // Six cells get a new answer at each refresh, so 500 rounds replace 3,000 entries.
        for (int refresh = 0; refresh < 500; refresh++)
        {
            changing.RefreshAllTiles();
        }

        // A refresh goes row by row upwards and ends at (2, 1), so that cell holds the latest
        // number. Asks has already moved on by one, hence the minus 1.
        Assert.Equal($"n{counter.Asks - 1}.svg", changing.GetTileData(new CellPosition(2, 1)).Art);
        Assert.Equal(TileColliderType.Grid, changing.GetTileData(new CellPosition(0, 0)).ColliderType);
        // The limit is loose on purpose: stale entries may linger for a while, but thousands of
        // them may not.
        Assert.True(changing.PaletteCount <= 100, $"{changing.PaletteCount} entries for {changing.TileCount} tiles");
    }

    [Fact]
    public void RefreshingAsksTheTilesAgainSoTheyShowTheNewState()
    {
        var door = new SwitchTile();
        TileRows.Paint(map, door, "##", "##");
        // Painting asks the tile as well, so the list is emptied to record only the refreshes.
        door.Asked.Clear();
        door.Closed = false;
        // Changing the tile's state alone has no effect, because the map returns the data it
        // stored when the cell was painted.
        Assert.Equal("closed.svg", map.GetTileData(new CellPosition(0, 0)).Art);

        map.RefreshTile(new CellPosition(1, 1));
        Assert.Equal("open.svg", map.GetTileData(new CellPosition(1, 1)).Art);
        // Refreshing one cell leaves its neighbour with the old answer, even though both hold the
        // same tile.
        Assert.Equal("closed.svg", map.GetTileData(new CellPosition(0, 1)).Art);

        map.RefreshAllTiles();
        Assert.All(new[] { (0, 0), (1, 0), (0, 1), (1, 1) }, c => Assert.Equal("open.svg", map.GetTileData(new CellPosition(c.Item1, c.Item2)).Art));
        // The first entry comes from RefreshTile and the other four from RefreshAllTiles, x
        // running fastest. GetTileData was called in between and added nothing, so it does not ask
        // the tile.
        Assert.Equal(new[] { new CellPosition(1, 1), new(0, 0), new(1, 0), new(0, 1), new(1, 1) }, door.Asked);
    }

    [Fact]
    public void TheRendererDrawsTheVisibleCellsTintedThroughTheSharedArt()
    {
        var renderer = ShowMapOnScreen();
        map.SetTile(new CellPosition(0, 0), new Tile { Art = "tile_meadow_top.svg", Color = new Color(1, 0.5f, 1) });
        map.SetTile(new CellPosition(1, 0), new Tile { Art = "tile_meadow_inner.svg" });
        // This cell starts at x = 61 in the world, while the view ends near 2 + 640 / 72 = 10.9,
        // so it must not be drawn.
        map.SetTile(new CellPosition(60, 0), new Tile { Art = "tile_meadow_inner.svg" });
        map.GameObject.AddComponent<TilemapRenderer>(r => r.Tint = new Color(0.5f, 1, 1));

        host.RunFrame(GameTime.FixedStep);

        var images = renderer.LastFrame.Where(c => c.Kind == DrawKind.Image).ToList();
        // Tile colour and renderer tint are multiplied by channel: (1, 0.5, 1) times (0.5, 1, 1)
        // gives (0.5, 0.5, 1). The second tile sets no colour and shows the tint alone.
        Assert.Equal(new[] { new Color(0.5f, 0.5f, 1), new Color(0.5f, 1, 1) }, images.Select(c => c.Color));

        // 72 pixels per unit; the first cell's centre (1.5, 1.5) is half a unit left of and below the camera.
        Assert.Equal(new Rect(640 - 72, 360, 72, 72), images[0].Destination);
        // Asking the cache for the same art at the same size must give the image that was drawn.
        Assert.Equal(ArtCache.For(host).Get("tile_meadow_top.svg", 72, 72), images[0].Image);
    }

    [Fact]
    public void AFrameRasterisedAheadLeavesTheRendererDrawingTheRealArt()
    {
        var renderer = ShowMapOnScreen();
        map.SetTile(new CellPosition(0, 0), new Tile { Art = "tile_meadow_top.svg" });
        map.GameObject.AddComponent<TilemapRenderer>();

        host.RasterizeNextFrameAhead();
        host.RunFrame(GameTime.FixedStep);
        host.RunFrame(GameTime.FixedStep);

        var real = ArtCache.For(host).Get("tile_meadow_top.svg", 72, 72);
        // Rules out a one pixel image standing in for the art, which would make the comparison
        // below meaningless.
        Assert.True(real.Width > 1);
        Assert.All(renderer.LastFrame.Where(c => c.Kind == DrawKind.Image), c => Assert.Same(real, c.Image));
    }

    // A 1280 × 720 view at 72 pixels per unit centred on (2, 2), the map's first cell at (1, 1).
    private HeadlessRenderBackend ShowMapOnScreen()
    {
        var renderer = new HeadlessRenderBackend();
        host.Renderer = renderer;
        host.Window = new HeadlessWindow(1280, 720);
        // OrthographicSize is half the view's height in units, so 720 / (2 × 5) gives the 72
        // pixels per unit on which the expected rectangles and image sizes rest.
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.OrthographicSize = 5);
        camera.Transform.Position = new Vector2(2, 2);
        map.Transform.Position = new Vector2(1, 1);
        return renderer;
    }
}
