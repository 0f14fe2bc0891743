using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Weapons;

namespace Plumbix.Game.Checks;

/// <summary>
/// Doors never hold a body. At no step of the replay does a shut door overlap the hero, a box or
/// an enemy; and for every door a switch holds open, the hero standing on that switch fires into
/// the doorway and teleports there at each step the shot is inside it: once the door shuts he is
/// not inside it, and walking on does not take him through it.
/// </summary>
public static class DoorProbe
{
    private const int FlightSteps = 120;
    private const int ShutSteps = 30;
    private const int WalkSteps = 90;

    /// <summary>Reads the replay's overlaps off <paramref name="played"/> when the replay was already played with its watches, else plays it.</summary>
    public static ProbeFindings Run(string level, WatchedReplay? played = null)
    {
        played ??= WatchedReplay.Play(level);
        var findings = new ProbeFindings("doors");
        var overlaps = played.Doors;
        foreach (string fault in overlaps.Faults)
        {
            findings.Fault(fault);
        }

        if (played.Result.Fault is { } runFault)
        {
            findings.Fault(runFault);
        }

        var (tries, held) = DoorwayTeleports(level, findings);
        findings.Figures = $"{overlaps.Overlaps} steps with a shut door on a body; {tries} teleports into a held doorway, {held} left inside or through";
        return findings;
    }

    private static (int Tries, int Held) DoorwayTeleports(string level, ProbeFindings findings)
    {
        if (LevelScenes.TryRead(level) is not { Teleport: true } map)
        {
            return (0, 0);
        }

        int tries = 0;
        int held = 0;
        foreach (var pad in map.All(LevelObjectClass.Switch))
        {
            var color = Enum.Parse<ButtonsState.Color>(pad.Properties.GetString("color"));
            float ground = LevelPrefabs.GroundBelow(map, pad.Position);
            int row = (int)ground;
            var stand = new Vector2(MathF.Floor(pad.Position.X) + 0.5f, ground + (LevelBodies.HeroSize.Y / 2) + 0.01f);
            var doorway = ProbeWorld.DoorCells(map, color).Where(c => c.Y == row).OrderBy(c => MathF.Abs(c.X + 0.5f - stand.X)).ToList();
            if (doorway.Count == 0)
            {
                continue;
            }

            int way = doorway[0].X + 0.5f > stand.X ? 1 : -1;
            var run = doorway.Where(c => Math.Sign(c.X + 0.5f - stand.X) == way).Select(c => c.X).ToList();
            int near = way > 0 ? run.Min() : run.Max();
            int far = near;
            while (run.Contains(far + way))
            {
                far += way;
            }

            foreach (int pressAt in StepsInDoorway(level, stand, way, Math.Min(near, far), Math.Max(near, far)))
            {
                tries++;
                if (TeleportInto(level, stand, way, pressAt, Math.Min(near, far), Math.Max(near, far), row, color) is { } fault)
                {
                    held++;
                    findings.Fault($"{pad.Describe()}: {fault}");
                }
            }
        }

        return (tries, held);
    }

    /// <summary>The steps after firing at which the shot is inside the doorway's cells.</summary>
    private static List<int> StepsInDoorway(string level, Vector2 stand, int way, int left, int right)
    {
        var inside = new List<int>();
        using var session = Ready(level, stand, way);
        if (session is null)
        {
            return inside;
        }

        session.Hold(1, Key.X);
        var shot = session.Hero.GetComponent<ProjectileWeapon>()?.LastProjectile;
        for (int step = 1; step <= FlightSteps && shot is { IsFlying: true }; step++)
        {
            float x = shot.Transform.Position.X;
            if (x > left && x < right + 1)
            {
                inside.Add(step);
            }

            session.Step();
        }

        return inside;
    }

    private static string? TeleportInto(string level, Vector2 stand, int way, int pressAt, int left, int right, int row, ButtonsState.Color color)
    {
        using var session = Ready(level, stand, way);
        if (session is null)
        {
            return null;
        }

        session.Hold(1, Key.X);
        session.Step(pressAt - 1);
        session.Hold(1, Key.X);
        session.Step(ShutSteps);
        var cells = ProbeWorld.DoorCells(session.Map, color);
        var hero = session.HeroBody;
        if (!ProbeWorld.DoorsShut(color))
        {
            return null;
        }

        if (ProbeWorld.CellOverlapping(hero, cells) is { } cell)
        {
            return ProbeWorld.Line($"teleported {pressAt} steps after the shot, the hero is inside the shut door at ({cell.X}, {cell.Y})");
        }

        session.Hold(WalkSteps, way > 0 ? Key.Right : Key.Left);
        float x = hero.Transform.Position.X;
        bool through = way > 0 ? x > right + 1 : x < left;
        return through ? ProbeWorld.Line($"teleported {pressAt} steps after the shot, the hero walks on through the shut door to x {x:F2}") : null;
    }

    /// <summary>The level with the hero standing on the switch, facing the doorway, the door held open.</summary>
    private static ProbeSession? Ready(string level, Vector2 stand, int way)
    {
        var session = ProbeSession.Open(level);
        if (session is null)
        {
            return null;
        }

        if (!ProbeSession.Place(session.HeroBody, stand))
        {
            session.Dispose();
            return null;
        }

        session.Hold(1, way > 0 ? Key.Right : Key.Left);
        session.Step(20);
        return session;
    }
}
