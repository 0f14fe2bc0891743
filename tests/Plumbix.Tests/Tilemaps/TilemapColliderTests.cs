/*
 * Checks that a tilemap's solid cells become a few merged boxes and that actors, rays and point
 * queries meet those boxes in the physics world. Each test draws a map as rows of text, which Map
 * turns into a game object with a Tilemap and a TilemapCollider, and then moves actors from the
 * scene against it. Layer changes and tile refreshes are made between moves, to show that the next
 * move already obeys them.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tilemaps;
using Plumbix.Tests.Physics;

namespace Plumbix.Tests.Tilemaps;

public sealed class TilemapColliderTests : IDisposable
{
    private const int Solid = 8;
    /// <summary>
    /// Only this layer has its collision with layer 0 switched off, in the door test; Solid keeps
    /// the default.
    /// </summary>
    private const int PassThrough = 21;

    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Boxes grow over full rectangles only: the L shape needs two, the five diagonal cells stay
    /// five, and the pyramid takes one per row.
    /// </summary>
    [Theory]
    [InlineData(1, "######")]
    [InlineData(1, "######", "######", "######")]
    [InlineData(2, "#.....", "#.....", "######")]
    [InlineData(3, "#....#", "#....#", "######")]
    [InlineData(5, "#.#", ".#.", "#.#")]
    [InlineData(3, "..##..", ".####.", "######")]
    public void SolidTilesMergeIntoAFewBoxesCoveringEachCellOnce(int expectedBoxes, params string[] rows)
    {
        var collider = Map(new Tile(), rows);

        var boxes = collider.Rectangles;

        Assert.Equal(expectedBoxes, boxes.Count);
        int solidCells = rows.Sum(row => row.Count(c => c == '#'));
        // The equal sum rules out boxes reaching outside the drawn grid, which the cell by cell
        // check below would not see.
        Assert.Equal(solidCells, boxes.Sum(b => b.CellCount));
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[0].Length; x++)
            {
                // The first text row is the top one, so y is flipped in the same way as when
                // painting.
                bool solid = rows[rows.Length - 1 - y][x] == '#';
                Assert.Equal(solid ? 1 : 0, boxes.Count(b => b.Contains(new CellPosition(x, y))));
            }
        }
    }

    [Fact]
    public void ActorsStopAtTheMapAndRaysHitItsFirstSolidFace()
    {
        var collider = Map(new Tile(), "......#...", "......#...", "##########");
        collider.Transform.Position = new Vector2(-2, 0);
        var hero = scene.Body<Actor>("hero", 0, 4.3f, width: 0.5f);

        // The order matters. At y = 4.3 the hero's lower edge is at 3.8, above the wall's top at
        // 3, so moving sideways first would carry it over the wall.
        hero.MoveY(-10);
        hero.MoveX(10);

        // The floor's top is y = 1 and the wall's left face x = -2 + 6.
        Assert.Equal(new Vector2(3.75f, 1.5f), hero.Transform.Position);
        Assert.Same(collider, hero.CollideAt(1, 0));
        Assert.True(hero.IsGrounded);

        // The ray starts at y = 6 and meets the floor's top at y = 1, hence the distance of 5. The
        // hero stands further right, out of its way.
        var down = scene.World.Raycast(new Vector2(0.5f, 6), new Vector2(0, -1), 10);
        Assert.Same(collider, down?.Collider);
        Assert.Equal(5f, down?.Distance);
        Assert.Equal(new Vector2(0, 1), down?.Normal);
        // Less the map's offset of -2, x = 4.5 is cell 6, the wall, and x = 3.5 is the empty cell
        // 5. At y = 2.5 both points are above the hero, whose top is at 2.
        Assert.Same(collider, scene.World.OverlapPoint(new Vector2(4.5f, 2.5f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(3.5f, 2.5f)));
    }

    [Fact]
    public void ADoorMapMovedBetweenTheSolidAndThePassableLayerLetsTheHeroThroughAtOnce()
    {
        scene.World.SetLayerCollision(PassThrough, 0, false);
        var door = Map(new Tile(), "#", "#");
        door.GameObject.Layer = Solid;
        door.Transform.Position = new Vector2(3, 0);
        var hero = scene.Body<Actor>("hero", 0, 0.5f);

        // MoveX returns true when something stops it: the door's face is at 3 and the hero is half
        // a unit wide on each side, so it ends at 2.5.
        Assert.True(hero.MoveX(5));
        Assert.Equal(2.5f, hero.Transform.Position.X);

        door.GameObject.Layer = PassThrough;
        Assert.False(hero.MoveX(1));
        Assert.Equal(3.5f, hero.Transform.Position.X);

        // Closing on the hero does not trap it: it walks out, and then the door holds again.
        door.GameObject.Layer = Solid;
        // The hero starts inside the door and ends at 4.5, just clear of its right face at 4, so
        // the move back is blocked at once.
        Assert.False(hero.MoveX(1));
        Assert.True(hero.MoveX(-3));
        Assert.Equal(4.5f, hero.Transform.Position.X);
    }

    [Fact]
    public void RefreshingTilesWhoseColliderChangedRebuildsTheCollider()
    {
        var door = new SwitchTile();
        var collider = Map(door, "###");
        var crate = scene.Body<Actor>("crate", 1.5f, 1.5f);
        Assert.Single(collider.Rectangles);

        door.Closed = false;
        // The three cells share one tile, but only the refreshed cell asks it again, so the outer
        // two stay solid and the single box splits in two.
        collider.GetComponent<Tilemap>()!.RefreshTile(new CellPosition(1, 0));
        // The move comes before Rectangles is read again, so the physics itself must notice the
        // change. The crate drops the full 3 units through a gap exactly as wide as itself.
        crate.MoveY(-3);

        Assert.Equal(2, collider.Rectangles.Count);
        Assert.Equal(-1.5f, crate.Transform.Position.Y);
    }

    /// <summary>
    /// Paints the tiles before adding the collider, so the collider starts with a finished map. The
    /// object is not handed to the scene, which must already exist at this point.
    /// </summary>
    private TilemapCollider Map(TileBase tile, params string[] rows)
    {
        var obj = new GameObject("map");
        TileRows.Paint(obj.AddComponent<Tilemap>(), tile, rows);
        return obj.AddComponent<TilemapCollider>();
    }
}
