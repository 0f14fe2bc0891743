using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tilemaps;
using Plumbix.Game.Scenes;

namespace Plumbix.Bench;

/// <summary>
/// Times one headless fixed step of a busy level: a 200 × 30 tilemap collider, five actors running,
/// falling and jumping, four moving platforms carrying and pushing them, and coins, crates and
/// platform sensors to about forty colliders; then the same bodies on the ground of the largest
/// shipped level.
/// </summary>
public static class PhysicsBench
{
    private const int MapWidth = 200;
    private const int MapHeight = 30;
    private const int Walkers = 5;
    private const int Platforms = 4;
    private const int Coins = 20;
    private const int Crates = 6;
    private const int Samples = 20_000;
    private const double BudgetMicroseconds = 200;

    // Long enough for the runtime to recompile the hot paths with full optimisation.
    private static readonly TimeSpan WarmupTime = TimeSpan.FromMilliseconds(600);

    public static void Run(TextWriter output)
    {
        Measure(output, $"{MapWidth}x{MapHeight} map", null);

        // The same bodies on the ground of the largest shipped level, with its ledges and gaps.
        var levels = LevelScenes.Available().Select(LevelScenes.TryRead).OfType<LevelMap>().ToList();
        if (levels.Count > 0)
        {
            var largest = levels.MaxBy(level => level.Width * level.Height)!;
            Measure(output, $"{largest.Name} terrain {largest.Width}x{largest.Height}", largest);
        }
    }

    private static void Measure(TextWriter output, string ground, LevelMap? level)
    {
        using var host = new GameHost(new ManualClock());
        int colliders = BuildLevel(level);
        host.RunFrame(GameTime.FixedStep);

        long warmupStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmupStart) < WarmupTime)
        {
            host.RunFrame(GameTime.FixedStep);
        }

        var microseconds = new double[Samples];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(GameTime.FixedStep);
            microseconds[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        long allocatedPerStep = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / Samples;
        Array.Sort(microseconds);
        double median = microseconds[Samples / 2];
        double p95 = microseconds[(int)(Samples * 0.95)];
        string verdict = p95 <= BudgetMicroseconds ? "ok" : "OVER";
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"physics.step ({colliders} colliders, {ground}, {Walkers} actors, {Platforms} moving solids)  median {median:0.0} µs  p95 {p95:0.0} µs  budget {BudgetMicroseconds:0} µs  {verdict}  {allocatedPerStep} B/step"));
    }

    private static int BuildLevel(LevelMap? level)
    {
        var ground = new Tile { Art = "tile_meadow_inner.svg" };
        var map = new GameObject("terrain") { Layer = 8 }.AddComponent<Tilemap>();
        for (int x = 0; level is null && x < MapWidth; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                map.SetTile(new CellPosition(x, y), ground);
            }

            // Walls at both ends, pillars and ledges along the way.
            bool wall = x == 0 || x == MapWidth - 1;
            int pillar = x % 23 == 11 ? 3 : 0;
            for (int y = 3; y < MapHeight; y++)
            {
                bool ledge = x % 17 < 5 && y == 7 + (x / 17 % 3 * 3);
                if (wall || y < 3 + pillar || ledge)
                {
                    map.SetTile(new CellPosition(x, y), ground);
                }
            }
        }

        for (int x = 0; level is not null && x < MapWidth; x++)
        {
            // The level's cells, repeated along the bench's width; walls close both ends.
            for (int y = 0; y < MapHeight; y++)
            {
                if (x == 0 || x == MapWidth - 1 || y < 2 || level.IsSolid(x % level.Width, y - 2))
                {
                    map.SetTile(new CellPosition(x, y), ground);
                }
            }
        }

        map.GameObject.AddComponent<TilemapCollider>();
        int colliders = 1;

        for (int i = 0; i < Walkers; i++)
        {
            var walker = Box("walker", new Vector2(5 + (i * 37), 3.5f), new Vector2(0.75f, 1f), trigger: false);
            walker.GameObject.AddComponent<Walker>(w => w.Direction = i % 2 == 0 ? 1 : -1);
            colliders++;
        }

        for (int i = 0; i < Platforms; i++)
        {
            // Resting on the ground: sliding ones push the walkers, rising ones lift and carry them.
            var platform = Box("platform", new Vector2(8 + (i * 45), 3.25f), new Vector2(3, 0.5f), trigger: false);
            platform.GameObject.AddComponent<Platform>(p => p.Vertical = i % 2 == 1);
            platform.GameObject.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector2(3, 0.25f);
                c.Offset = new Vector2(0, 0.375f);
            });
            colliders += 2;
        }

        for (int i = 0; i < Coins; i++)
        {
            Box("coin", new Vector2(3 + (i * 9.5f), 3.5f + (i % 3)), new Vector2(0.5f, 0.5f), trigger: true);
            colliders++;
        }

        for (int i = 0; i < Crates; i++)
        {
            Box("crate", new Vector2(20 + (i * 31), 3.5f), Vector2.One, trigger: false);
            colliders++;
        }

        return colliders;
    }

    private static BoxCollider Box(string name, Vector2 position, Vector2 size, bool trigger)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
    }

    /// <summary>Runs at hero speed, turns at walls, falls under gravity and jumps every second and a half.</summary>
    private sealed class Walker : Actor
    {
        private const float RunSpeed = 7f;
        private const float Gravity = 112.5f;
        private const float JumpSpeed = 13.1f;
        private const float MaxFall = 20f;
        private float velocityY;
        private int steps;
        private Action<CollisionInfo>? turn;
        private Action<CollisionInfo>? land;

        public int Direction { get; set; } = 1;

        protected override void Awake()
        {
            // Made once: a new delegate per move would allocate every step.
            turn = _ => Direction = -Direction;
            land = _ => velocityY = 0;
        }

        protected override void FixedUpdate()
        {
            float dt = GameTime.FixedStepSeconds;
            steps++;
            if (steps % 90 == 0 && IsGrounded)
            {
                velocityY = JumpSpeed;
            }

            velocityY = Math.Max(-MaxFall, velocityY - (Gravity * dt));
            MoveX(Direction * RunSpeed * dt, turn);
            MoveY(velocityY * dt, land);
        }
    }

    /// <summary>Goes back and forth over three units, sideways or up and down.</summary>
    private sealed class Platform : Solid
    {
        private const float Speed = 2f;
        private const int StepsPerLeg = 90;
        private int steps;

        public bool Vertical { get; set; }

        protected override void FixedUpdate()
        {
            float direction = steps++ / StepsPerLeg % 2 == 0 ? 1 : -1;
            float distance = direction * Speed * GameTime.FixedStepSeconds;
            Move(Vertical ? 0 : distance, Vertical ? distance : 0);
        }
    }
}
