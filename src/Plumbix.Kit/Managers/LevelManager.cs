using System.Collections;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Transitions;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Kit.Managers;

/// <summary>
/// One per level scene: the players, the level bounds, the current checkpoint and the respawn
/// flow. A player that dies (or falls below the bounds) waits <see cref="RespawnDelaySeconds"/>
/// of game time, reappears at the current checkpoint (or the start), is revived to the normal
/// condition, and then every <see cref="IRespawnable"/> of the scene is told.
/// </summary>
public class LevelManager : Behaviour
{
    public const float DefaultRespawnDelaySeconds = 0.6f;

    [ThreadStatic]
    private static LevelManager? instance;

    private readonly List<Character> players = new();
    private readonly List<Character> playersScratch = new();
    private readonly Dictionary<Character, Vector2> startPositions = new();
    private readonly Dictionary<Character, Action<CharacterCondition, CharacterCondition>> deathWatches = new();

    public static LevelManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>The playable rectangle; the camera stays inside it and a player below it dies. Empty: no limits.</summary>
    public LevelBounds Bounds { get; set; }

    public float RespawnDelaySeconds { get; set; } = DefaultRespawnDelaySeconds;

    /// <summary>The level's entry point; players are placed there when the level starts.</summary>
    public Checkpoint? StartCheckpoint { get; set; }

    public Checkpoint? CurrentCheckpoint { get; private set; }

    /// <summary>Writes respawn diagnostics to the log.</summary>
    public bool Verbose { get; set; }

    /// <summary>The player characters of the level, in the order they were found.</summary>
    public IReadOnlyList<Character> Players => players;

    public Character? FirstPlayer => players.Count > 0 ? players[0] : null;

    public event Action<Character>? PlayerDied;

    /// <summary>Raised after a player is back and every respawn listener has been told.</summary>
    public event Action<Character, Checkpoint?>? PlayerRespawned;

    public event Action<Checkpoint>? CheckpointChanged;

    /// <summary>Adds a player character made after the level started (those in the scene are found at start).</summary>
    public void AddPlayer(Character player)
    {
        if (players.Contains(player))
        {
            return;
        }

        players.Add(player);
        startPositions[player] = player.Transform.Position;
        Action<CharacterCondition, CharacterCondition> watch = (_, next) =>
        {
            if (next == CharacterCondition.Dead)
            {
                OnPlayerDeath(player);
            }
        };
        deathWatches[player] = watch;
        player.ConditionChanged += watch;
    }

    /// <summary>Takes <paramref name="checkpoint"/> as current unless one of higher priority already is.</summary>
    public bool OfferCheckpoint(Checkpoint checkpoint)
    {
        if (CurrentCheckpoint is { IsDestroyed: false } current && (current == checkpoint || current.Priority > checkpoint.Priority))
        {
            return false;
        }

        CurrentCheckpoint = checkpoint;
        CheckpointChanged?.Invoke(checkpoint);
        return true;
    }

    /// <summary>Kills a player through its health (so death listeners run), or straight to the dead condition without one.</summary>
    public void KillPlayer(Character player)
    {
        if (player.Condition == CharacterCondition.Dead)
        {
            return;
        }

        var health = player.GetComponent<KitHealth>();
        if (health is not null)
        {
            health.Kill();
        }
        else
        {
            player.ChangeCondition(CharacterCondition.Dead);
        }
    }

    /// <summary>
    /// Puts <paramref name="player"/> back at the current checkpoint now, revives it, resets it (still,
    /// idle, facing its start way) and tells the respawn listeners; the camera that follows it snaps there.
    /// </summary>
    public void RespawnPlayer(Character player)
    {
        var checkpoint = CurrentCheckpoint is { IsDestroyed: false } current ? current : null;
        var spawn = checkpoint?.SpawnPosition ?? startPositions.GetValueOrDefault(player, player.Transform.Position);
        if (player.Controller is { } body)
        {
            body.Teleport(spawn);
        }
        else
        {
            player.Transform.Position = spawn;
            player.GetComponent<Actor>()?.ClearRemainder();
        }

        player.GetComponent<KitHealth>()?.Revive();

        // Nothing of the fatal run carries over: no fall speed, no falling state, no facing.
        player.ResetCharacter();

        if (Verbose)
        {
            Log.Info($"level: {player.Name} respawned at {checkpoint?.Name ?? "the start"}");
        }

        foreach (var listener in GameObject.FindObjectsOfType<IRespawnable>(includeInactive: true))
        {
            listener.OnPlayerRespawn(checkpoint, player);
        }

        PlayerRespawned?.Invoke(player, checkpoint);
    }

    /// <summary>
    /// Leaves the level for <paramref name="sceneName"/>, behind the screen transition or directly,
    /// and releases the game pause when asked (a pause screen's choice must not carry into the next scene).
    /// </summary>
    public virtual void GotoLevel(string sceneName, bool useTransition = true, bool releasePause = true)
    {
        if (useTransition)
        {
            Host.Systems.Get<ScreenTransition>().TransitionTo(sceneName);
        }
        else
        {
            Host.Scenes.LoadScene(sceneName);
        }

        if (releasePause)
        {
            GameManager.Instance?.Unpause();
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        foreach (var character in GameObject.FindObjectsOfType<Character>())
        {
            if (character.IsPlayer)
            {
                AddPlayer(character);
            }
        }

        if (StartCheckpoint is not null)
        {
            CurrentCheckpoint = StartCheckpoint;
            foreach (var player in players)
            {
                player.Transform.Position = StartCheckpoint.SpawnPosition;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (Bounds.IsEmpty)
        {
            return;
        }

        // A copy, since a kill changes the list; reused, since this runs every step.
        playersScratch.Clear();
        playersScratch.AddRange(players);
        foreach (var player in playersScratch)
        {
            if (!player.IsDestroyed && player.Condition != CharacterCondition.Dead && player.Transform.Position.Y < Bounds.Min.Y)
            {
                KillPlayer(player);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (player, watch) in deathWatches)
        {
            player.ConditionChanged -= watch;
        }

        deathWatches.Clear();
        if (instance == this)
        {
            instance = null;
        }
    }

    private void OnPlayerDeath(Character player)
    {
        PlayerDied?.Invoke(player);
        if (IsActiveAndEnabled)
        {
            StartCoroutine(RespawnAfterDelay(player));
        }
    }

    private IEnumerator RespawnAfterDelay(Character player)
    {
        // Compared in double with a little slack: a float delay such as 0.6f is a hair longer than
        // 36 steps, and would otherwise wake one physics step late.
        double wakeAt = Host.Time.Time + RespawnDelaySeconds;
        yield return new WaitUntil(() => GameTime.Reached(Host.Time.Time, wakeAt));
        if (!player.IsDestroyed && player.Condition == CharacterCondition.Dead)
        {
            RespawnPlayer(player);
        }
    }
}
