using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Replays;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Checks;

/// <summary>
/// Every checkpoint the replay's path goes past is reached, and from each one the full marks can
/// still be won: the hero dies just after reaching it, and the checkpoint's own replay
/// ("Level_1_2.cp1.replay", played from the respawn) takes every mark again. A checkpoint the
/// level marks as losing the marks passes when the respawn there says so.
/// </summary>
public static class CheckpointProbe
{
    /// <summary>Steps given to the death and the respawn before a checkpoint's replay starts.</summary>
    public const int RespawnSteps = 60;

    /// <summary>Both halves: every checkpoint on the path reached, and the full marks kept from each.</summary>
    /// <summary>With a trace, the runs from each checkpoint say where the hero is every <paramref name="traceEvery"/> steps.</summary>
    public static IReadOnlyList<ProbeFindings> Run(string level, Action<string>? trace = null, int traceEvery = 0)
    {
        var path = Follow(level);
        return [Reached(path), KeepsMarks(level, path, trace, traceEvery)];
    }

    /// <summary>Faults for checkpoints the replay's path goes past without reaching them.</summary>
    public static ProbeFindings Reached(string level) => Reached(Follow(level));

    private static ProbeFindings Reached(Path path)
    {
        var findings = new ProbeFindings("checkpoints reached");
        if (path.Fault is { } fault)
        {
            findings.Fault(fault);
            return findings;
        }

        foreach (var missed in path.OnPath.Where(c => !path.ReachedAt.ContainsKey(c)))
        {
            findings.Fault(ProbeWorld.Line($"{missed.Name} at x {missed.Transform.Position.X:F1} lies on the replay's path but is never reached"));
        }

        findings.Figures = $"{path.OnPath.Count(path.ReachedAt.ContainsKey)}/{path.OnPath.Count} on the path reached";
        return findings;
    }

    private static ProbeFindings KeepsMarks(string level, Path path, Action<string>? trace, int traceEvery)
    {
        var findings = new ProbeFindings("checkpoint marks");
        int recoverable = 0;
        foreach (var (checkpoint, step) in path.ReachedAt.OrderBy(r => r.Value))
        {
            string? lost = !path.SaysMarksLost.Contains(checkpoint)
                ? FromCheckpoint(level, checkpoint.Priority, step, trace, traceEvery)
                : SaysMarksLost(level, step);
            if (lost is null)
            {
                recoverable++;
            }
            else
            {
                findings.Fault($"{checkpoint.Name} (rank {checkpoint.Priority}): {lost}");
            }
        }

        findings.Figures = $"{recoverable}/{path.ReachedAt.Count} checkpoints keep the full marks or say they are lost";
        return findings;
    }

    /// <summary>Plays the replay once: how far left and right the hero went, and the step each checkpoint was reached.</summary>
    private static Path Follow(string level)
    {
        var reachedAt = new Dictionary<Checkpoint, int>();
        float left = float.MaxValue;
        float right = float.MinValue;
        List<Checkpoint> all = [];
        var saysMarksLost = new HashSet<Checkpoint>();
        var result = LevelReplayRunner.Watch(level, step =>
        {
            var manager = LevelManager.Instance;
            if (manager?.FirstPlayer is not { } hero)
            {
                return;
            }

            if (all.Count == 0)
            {
                all = GameObject.FindObjectsOfType<Checkpoint>().Where(c => c is not StartPosition).ToList();
                saysMarksLost.UnionWith(all.Where(c => c.GetComponent<MarksLostNotice>() is not null));
            }

            left = Math.Min(left, hero.Transform.Position.X);
            right = Math.Max(right, hero.Transform.Position.X);
            if (manager.CurrentCheckpoint is { } current && current is not StartPosition && !reachedAt.ContainsKey(current))
            {
                reachedAt[current] = step;
            }
        });
        var onPath = all.Where(c => c.Transform.Position.X >= left && c.Transform.Position.X <= right).ToList();
        return new Path(onPath, reachedAt, saysMarksLost, result.Fault);
    }

    public static string CheckpointReplayPath(string level, int rank) =>
        System.IO.Path.Combine(LevelScenes.Folder, $"{level}.cp{rank}{LevelScenes.ReplayExtension}");

    /// <summary>Null when a death just after reaching the checkpoint brings the hero back to the panel saying the marks are lost.</summary>
    private static string? SaysMarksLost(string level, int reachedStep)
    {
        var main = InputReplay.Load(LevelScenes.ReplayPath(level));
        bool said = false;
        LevelReplayRunner.Run(level, Prefix(main, reachedStep, RespawnSteps), observe: step =>
        {
            KillAt(step, reachedStep);
            said |= PauseControl.Instance is { ShowingMarksLost: true };
        });
        return said ? null : "it is marked as losing the full marks, but the respawn there does not say so";
    }

    /// <summary>The hero dies at the step just after he reached the checkpoint.</summary>
    private static void KillAt(int step, int reachedStep)
    {
        if (step == reachedStep && LevelManager.Instance is { FirstPlayer: { } hero } manager)
        {
            manager.KillPlayer(hero);
        }
    }

    /// <summary>The first <paramref name="steps"/> steps of <paramref name="replay"/>, then <paramref name="idle"/> steps holding nothing.</summary>
    private static InputReplay Prefix(InputReplay replay, int steps, int idle)
    {
        var joined = new InputReplay();
        var keys = new HashSet<Key>();
        for (int s = 0; s < steps; s++)
        {
            replay.KeysAt(s, keys);
            joined.Append(keys);
        }

        joined.Append([], idle);
        return joined;
    }

    /// <summary>Null when a death just after reaching the checkpoint still lets its replay take every mark; else why not.</summary>
    private static string? FromCheckpoint(string level, int rank, int reachedStep, Action<string>? trace, int traceEvery)
    {
        string path = CheckpointReplayPath(level, rank);
        if (!File.Exists(path))
        {
            return $"no replay from it ({System.IO.Path.GetFileName(path)}) shows the full marks still reachable";
        }

        InputReplay after;
        try
        {
            after = InputReplay.Load(path);
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }

        var joined = Prefix(InputReplay.Load(LevelScenes.ReplayPath(level)), reachedStep, RespawnSteps);
        foreach (var (steps, held) in after.Runs)
        {
            joined.Append(held, steps);
        }

        if (traceEvery > 0)
        {
            trace?.Invoke($"from checkpoint rank {rank}, reached at step {reachedStep}:");
        }

        var outcome = LevelReplayRunner.Run(level, joined, trace, traceEvery, step => KillAt(step, reachedStep));
        return outcome.AllMarks ? null : outcome.Describe();
    }

    private sealed record Path(List<Checkpoint> OnPath, Dictionary<Checkpoint, int> ReachedAt, HashSet<Checkpoint> SaysMarksLost, string? Fault);
}
