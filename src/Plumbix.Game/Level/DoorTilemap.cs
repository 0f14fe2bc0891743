using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tilemaps;

namespace Plumbix.Game.Level;

/// <summary>
/// The tilemap of one colour's doors: solid while they are closed, passable while open. A door
/// that shuts on a body (a hero who teleported into the doorway, a box pushed into it) puts the
/// body out beside it, on the side it came from, so no one is held in a door or passes a shut one.
/// </summary>
public sealed class DoorTilemap : Behaviour
{
    public ButtonsState.Color doorColor;
    public TilemapCollider? compositeCollider;
    public Tilemap? tilemap;

    private readonly Dictionary<Actor, float> lastOutsideX = new();

    // The bodies of a step: an open door looks every step, and asking every behaviour of the level was most of the step.
    private readonly List<Actor> bodies = new();

    // The world's count of bodies fallen asleep at the last look.
    private long fallenAsleepSeen;

    // Door cells as one flag per cell of the map's bounds: every body is looked up every step while
    // the doors are open, and a flag read is far cheaper than hashing a cell.
    private bool[] doorAt = Array.Empty<bool>();
    private int cellsLeft;
    private int cellsBottom;
    private int cellsWide;
    private int cellsHigh;
    private int cellCount;

    /// <summary>How many bodies the open doors have looked at so far: what they cost, counted.</summary>
    public long BodiesLooked { get; private set; }

    /// <summary>True puts the doors on the solid layer, false on the layer nothing meets.</summary>
    public void SetColliderActive(bool b)
    {
        bool shutting = b && GameObject.Layer != GameLayers.Solid;
        GameObject.Layer = b ? GameLayers.Solid : GameLayers.Passable;
        if (shutting)
        {
            PutBodiesOut();
        }
    }

    /// <summary>Asks every door cell to choose its picture again; nothing before the map is found at start.</summary>
    public void RefreshMap() => tilemap?.RefreshAllTiles();

    protected override void Awake() => compositeCollider = GetComponent<TilemapCollider>();

    protected override void Start()
    {
        tilemap = GetComponent<Tilemap>();
        if (tilemap is not null)
        {
            var bounds = tilemap.CellBounds;
            cellsLeft = bounds.XMin;
            cellsBottom = bounds.YMin;
            cellsWide = Math.Max(0, bounds.XMax - bounds.XMin);
            cellsHigh = Math.Max(0, bounds.YMax - bounds.YMin);
            doorAt = new bool[cellsWide * cellsHigh];
            for (int y = bounds.YMin; y < bounds.YMax; y++)
            {
                for (int x = bounds.XMin; x < bounds.XMax; x++)
                {
                    if (tilemap.HasTile(new CellPosition(x, y)))
                    {
                        doorAt[((y - cellsBottom) * cellsWide) + x - cellsLeft] = true;
                        cellCount++;
                    }
                }
            }
        }

        RefreshMap();
    }

    /// <summary>While open, remembers where each body last stood outside the doorway: the side it goes back to.</summary>
    protected override void FixedUpdate()
    {
        if (GameObject.Layer == GameLayers.Solid || cellCount == 0)
        {
            return;
        }

        // A body asleep since before the last look has not moved, and that look (or an earlier one of
        // the same sleep) noted what holds for it: only the bodies awake or newly asleep are looked at.
        var world = PhysicsWorld.For(Host);
        world.CollectActors(bodies, fallenAsleepSeen);
        fallenAsleepSeen = world.FallenAsleep;
        BodiesLooked += bodies.Count;
        foreach (var body in bodies)
        {
            // A sleeping body has not moved: what was noted for it holds.
            if (body.Asleep && lastOutsideX.TryGetValue(body, out float noted) && noted == body.Transform.Position.X)
            {
                continue;
            }

            if (Overlapped(body) is null)
            {
                lastOutsideX[body] = body.Transform.Position.X;
            }
        }
    }

    private void PutBodiesOut()
    {
        foreach (var body in GameObject.FindObjectsOfType<Actor>())
        {
            if (!body.GameObject.ActiveInHierarchy || Overlapped(body) is not { } cell)
            {
                continue;
            }

            int left = cell.X;
            int right = cell.X;
            while (IsDoor(left - 1, cell.Y))
            {
                left--;
            }

            while (IsDoor(right + 1, cell.Y))
            {
                right++;
            }

            float middle = (left + right + 1) / 2f;
            float from = lastOutsideX.TryGetValue(body, out float x) ? x : body.Transform.Position.X;
            int side = from < middle ? -1 : 1;
            float half = (body.GetComponent<BoxCollider>()?.Size.X ?? 1f) / 2f;
            foreach (int way in new[] { side, -side })
            {
                float target = way < 0 ? left - half - 0.01f : right + 1 + half + 0.01f;
                if (body.FindFreeSpot(new Vector2(target, body.Transform.Position.Y), new Vector2(0.5f, 0.5f)) is { } free)
                {
                    BodyPlacement.Put(body, free);
                    break;
                }
            }
        }
    }

    private (int X, int Y)? Overlapped(Actor body)
    {
        if (body.GetComponent<BoxCollider>() is not { } collider)
        {
            return null;
        }

        var box = collider.WorldBox.ToUnits();
        for (int y = (int)MathF.Floor(box.Y); y < box.YMax; y++)
        {
            for (int x = (int)MathF.Floor(box.X); x < box.XMax; x++)
            {
                if (IsDoor(x, y) && box.Overlaps(new Engine.Drawing.Rect(x, y, 1, 1)))
                {
                    return (x, y);
                }
            }
        }

        return null;
    }

    private bool IsDoor(int x, int y)
    {
        int column = x - cellsLeft;
        int row = y - cellsBottom;
        return column >= 0 && column < cellsWide && row >= 0 && row < cellsHigh && doorAt[(row * cellsWide) + column];
    }
}
