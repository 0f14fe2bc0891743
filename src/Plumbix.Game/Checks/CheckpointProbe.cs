using System.Globalization;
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
/// ("Level_1_2.cp1.replay", played from the respawn) takes every mark again.
/// </summary>
public static class CheckpointProbe
{
    /// <summary>Steps given to the death and the respawn before a checkpoint's replay starts.</summary>
    public const int RespawnSteps = 60;

    /// <summary>Both halves: every checkpoint on the path reached, and the full marks kept from each.</summary>
    public static IReadOnlyList<ProbeFindings> Run(string level)
    {
        var path = Follow(level);
        return [Reached(path), KeepsMarks(level, path)];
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
            findings.Fault(Line($"{missed.Name} at x {missed.Transform.Position.X:F1} lies on the replay's path but is never reached"));
        }

        findings.Figures = $"{path.OnPath.Count(path.ReachedAt.ContainsKey)}/{path.OnPath.Count} on the path reached";
        return findings;
    }

    private static ProbeFindings KeepsMarks(string level, Path path)
    {
        var findings = new ProbeFindings("checkpoint marks");
        int recoverable = 0;
        foreach (var (checkpoint, step) in path.ReachedAt.OrderBy(r => r.Value))
        {
            string? lost = FromCheckpoint(level, checkpoint.Priority, step);
            if (lost is null)
            {
                recoverable++;
            }
            else
            {
                findings.Fault($"{checkpoint.Name} (rank {checkpoint.Priority}): {lost}");
            }
        }

        findings.Figures = $"{recoverable}/{path.ReachedAt.Count} checkpoints keep the full marks";
        return findings;
    }

    /// <summary>Plays the replay once: how far left and right the hero went, and the step each checkpoint was reached.</summary>
    private static Path Follow(string level)
    {
        var reachedAt = new Dictionary<Checkpoint, int>();
        float left = float.MaxValue;
        float right = float.MinValue;
        List<Checkpoint> all = [];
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
            }

            left = Math.Min(left, hero.Transform.Position.X);
            right = Math.Max(right, hero.Transform.Position.X);
            if (manager.CurrentCheckpoint is { } current && current is not StartPosition && !reachedAt.ContainsKey(current))
            {
                reachedAt[current] = step;
            }
        });
        var onPath = all.Where(c => c.Transform.Position.X >= left && c.Transform.Position.X <= right).ToList();
        return new Path(onPath, reachedAt, result.Fault);
    }

    public static string CheckpointReplayPath(string level, int rank) =>
        System.IO.Path.Combine(LevelScenes.Folder, $"{level}.cp{rank}{LevelScenes.ReplayExtension}");

    /// <summary>Null when a death just after reaching the checkpoint still lets its replay take every mark; else why not.</summary>
    private static string? FromCheckpoint(string level, int rank, int reachedStep)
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

        var main = InputReplay.Load(LevelScenes.ReplayPath(level));
        var joined = new InputReplay();
        var keys = new HashSet<Key>();
        for (int s = 0; s < reachedStep; s++)
        {
            main.KeysAt(s, keys);
            joined.Append(keys);
        }

        joined.Append([], RespawnSteps);
        foreach (var (steps, held) in after.Runs)
        {
            joined.Append(held, steps);
        }

        var outcome = LevelReplayRunner.Run(level, joined, observe: step =>
        {
            if (step == reachedStep && LevelManager.Instance is { FirstPlayer: { } hero } manager)
            {
                manager.KillPlayer(hero);
            }
        });
        return outcome.AllMarks ? null : outcome.Describe();
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed record Path(List<Checkpoint> OnPath, Dictionary<Checkpoint, int> ReachedAt, string? Fault);
}
