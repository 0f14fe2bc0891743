using System.Globalization;
using Plumbix.Engine.Ads;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Ads;
using Plumbix.Game.Level;
using Plumbix.Game.Level.Coins;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Plays a level's recorded solution headlessly, one physics step a frame, and reports the marks
/// the run earned. The level and the game's rules run exactly as in the window.
/// </summary>
public static class LevelReplayRunner
{
    /// <summary>How long the run may go on after the replay's last step before it counts as stuck.</summary>
    public const double GraceSeconds = 3;

    public static LevelReplayResult Run(string level, Action<string>? trace = null, int traceEvery = 0) =>
        Watch(level, null, trace, traceEvery);

    /// <summary>Plays the level's own replay file, calling <paramref name="observe"/> after every step; a level with no readable replay gives its fault.</summary>
    public static LevelReplayResult Watch(string level, Action<int>? observe, Action<string>? trace = null, int traceEvery = 0)
    {
        string replayPath = LevelScenes.ReplayPath(level);
        if (!File.Exists(replayPath))
        {
            return Failed(level, $"has no replay ({Path.GetFileName(replayPath)})");
        }

        InputReplay replay;
        try
        {
            replay = InputReplay.Load(replayPath);
        }
        catch (InvalidDataException e)
        {
            return Failed(level, e.Message);
        }

        return Run(level, replay, trace, traceEvery, observe);
    }

    /// <summary>
    /// Plays <paramref name="replay"/>; with a trace, every <paramref name="traceEvery"/> steps a line tells where the hero is.
    /// <paramref name="observe"/> is called after every step with the step's number, for checks that watch the run.
    /// </summary>
    public static LevelReplayResult Run(string level, InputReplay replay, Action<string>? trace = null, int traceEvery = 0, Action<int>? observe = null)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        if (!game.Host.Scenes.CanLoad(level))
        {
            return Failed(level, game.Host.Scenes.WhyNotLoadable(level));
        }

        var input = new ReplayInputBackend(replay);
        game.Host.InputBackend = input;

        // A replay plays as a player with no ads would: no video covers the level or stops its clock.
        GameServices.Ensure();
        AdsManager.instance!.settings = new AdServiceSettings { Service = AdServiceMode.None };
        game.Host.Scenes.LoadSceneNow(level);

        // The marks come from the rules, never from what is drawn: the run draws nothing.
        game.Host.Renderer = null;
        bool levelHasCrown = Engine.Core.GameObject.FindObjectsOfType<Tr_Crown>(includeInactive: true).Count > 0;

        int limit = replay.StepCount + (int)(GraceSeconds / HeadlessHost.FrameSeconds);
        int steps = 0;
        var tally = CheckStarCollected.instance;
        while (steps < limit && tally is not { once: true })
        {
            game.Step();
            steps++;
            observe?.Invoke(steps);
            tally = CheckStarCollected.instance;
            if (trace is not null && traceEvery > 0 && steps % traceEvery == 0)
            {
                trace(Describe(steps, tally));
            }
        }

        // A coin counts as taken once its key is stored, so a coin taken before a death still counts.
        var coins = Engine.Core.GameObject.FindObjectsOfType<Tr_Coin>(includeInactive: true);
        return tally is null
            ? Failed(level, "has no star tally")
            : new LevelReplayResult(level, tally.once, tally.GetCollectedStarsCount(), tally.GetTotalStarsCount(), levelHasCrown, tally.crownCollected, steps, null,
                coins.Count(c => c.GetCurrenCoinStatus()), coins.Count);
    }

    private static string Describe(int step, CheckStarCollected? tally)
    {
        var hero = LevelManager.Instance?.FirstPlayer;
        if (hero is null)
        {
            return $"step {step}: no hero";
        }

        var at = hero.Transform.Position;
        var body = hero.Controller;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"step {step}: hero ({at.X:F2}, {at.Y:F2}) {hero.MovementState} {hero.Condition}{(body is { IsGrounded: true } ? " grounded" : string.Empty)} speed ({body?.Speed.X ?? 0:F1}, {body?.Speed.Y ?? 0:F1}) stars {tally?.GetCollectedStarsCount() ?? 0}/{tally?.starCount ?? 0} crown {(tally is { crownCollected: true } ? 1 : 0)}");
    }

    private static LevelReplayResult Failed(string level, string fault) => new(level, false, 0, 0, false, false, 0, fault);
}
