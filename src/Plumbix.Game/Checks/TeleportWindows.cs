using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Replays;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Game.Checks;

/// <summary>
/// How forgiving each teleport of a level's replay is: the press that teleports is moved earlier
/// and later a step at a time, the hero then left standing for a second, and the window is the
/// number of press steps in a row (the replay's own among them) after which he is alive and stands
/// on the same stretch of ground as after the replay's own press.
/// </summary>
public static class TeleportWindows
{
    /// <summary>The widest window looked for on each side of the replay's own press.</summary>
    public const int MostShift = 30;

    /// <summary>For each teleport, the step of its press and its window in steps.</summary>
    public static IReadOnlyList<(int Step, int Window)> Measure(string level)
    {
        var replay = InputReplay.Load(LevelScenes.ReplayPath(level));
        var presses = new List<int>();
        int step = 0;
        CharacterHandleWeaponTeleport? watched = null;
        LevelReplayRunner.Watch(level, s =>
        {
            step = s;
            var weapon = GameObject.FindObjectsOfType<CharacterHandleWeaponTeleport>().FirstOrDefault();
            if (weapon is not null && weapon != watched)
            {
                watched = weapon;
                weapon.Teleported += (_, _) => presses.Add(step);
            }
        });

        var steps = Expand(replay);
        var windows = new List<(int, int)>();
        foreach (int observed in presses)
        {
            // The observer runs after the step whose input held the press: the press is the last
            // fresh X at or before it.
            int press = Math.Min(observed, steps.Count - 1);
            while (press > 0 && !(steps[press].Contains(Key.X) && !steps[press - 1].Contains(Key.X)))
            {
                press--;
            }

            int early = Reach(level, steps, press, -1);
            int late = Reach(level, steps, press, 1);
            windows.Add((press, early + late + 1));
        }

        return windows;
    }

    /// <summary>Steps the hero is left standing after a press before where he ended up is judged.</summary>
    public const int SettleSteps = 60;

    private static int Reach(string level, List<HashSet<Key>> steps, int press, int way)
    {
        var landing = Landing(level, steps, press, press);
        if (landing is null)
        {
            return 0;
        }

        for (int shift = 1; shift <= MostShift; shift++)
        {
            int to = press + (way * shift);
            if (to < 0 || to >= steps.Count || steps[to].Contains(Key.X) || Landing(level, steps, press, to) != landing)
            {
                return shift - 1;
            }
        }

        return MostShift;
    }

    /// <summary>
    /// The stretch of ground the hero stands on a while after the press moved to <paramref name="to"/>
    /// (its row and the left end of its run of solid cells), or null when he is dead or in the air.
    /// </summary>
    private static (int Row, int From)? Landing(string level, List<HashSet<Key>> steps, int from, int to)
    {
        var map = LevelScenes.TryRead(level)!;
        int end = Math.Max(from, to) + 1;
        var replay = Moved(steps.Take(end).ToList(), from, to);
        replay.Append([], SettleSteps);
        (int, int)? stood = null;
        LevelReplayRunner.Run(level, replay, observe: step =>
        {
            if (step != replay.StepCount || Kit.Managers.LevelManager.Instance?.FirstPlayer is not { } hero)
            {
                return;
            }

            if (hero.Condition == Kit.Characters.CharacterCondition.Dead || hero.Controller is not { IsGrounded: true })
            {
                return;
            }

            int row = (int)MathF.Floor(hero.Transform.Position.Y - (LevelBodies.HeroSize.Y / 2) - 0.05f);
            int x = (int)MathF.Floor(hero.Transform.Position.X);
            int left = x;
            while (left > 0 && map.IsSolid(left - 1, row))
            {
                left--;
            }

            stood = map.IsSolid(x, row) ? (row, left) : (row, -1);
        });
        return stood;
    }

    private static List<HashSet<Key>> Expand(InputReplay replay)
    {
        var steps = new List<HashSet<Key>>();
        for (int s = 0; s < replay.StepCount; s++)
        {
            var keys = new HashSet<Key>();
            replay.KeysAt(s, keys);
            steps.Add(keys);
        }

        return steps;
    }

    private static InputReplay Moved(List<HashSet<Key>> steps, int from, int to)
    {
        var moved = new InputReplay();
        for (int s = 0; s < steps.Count; s++)
        {
            var keys = new HashSet<Key>(steps[s]);
            if (s == from)
            {
                keys.Remove(Key.X);
            }

            if (s == to)
            {
                keys.Add(Key.X);
            }

            moved.Append(keys);
        }

        return moved;
    }
}
