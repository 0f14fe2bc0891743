using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Controllers;

namespace Plumbix.Game.Checks;

/// <summary>
/// Pushes a box into every switch's slot from each side in taps of 1 to 10 steps. A box at rest in
/// the slot with no switch of it down is a fault (nothing can push it on), and so is a push that
/// carries a box off a switch it was holding. A switch on open floor is no slot: its box can be
/// pushed on and back from either side, and levels use it as a stop on the way.
/// </summary>
public static class SlotProbe
{
    public const int ShortestTap = 1;
    public const int LongestTap = 10;
    private const int SettleSteps = 20;
    private const int MostTaps = 40;
    private const int StillTapsToStop = 3;
    private const float BoxReach = 10f;

    public static ProbeFindings Run(string level)
    {
        var findings = new ProbeFindings("slots");
        using var session = ProbeSession.Open(level);
        if (session is null)
        {
            findings.Fault("the map does not load");
            return findings;
        }

        int pushes = 0;
        int rests = 0;
        int carried = 0;
        foreach (var pad in session.Map.All(LevelObjectClass.Switch))
        {
            var slot = SlotOf(session.Map, pad.Position);
            if (!slot.Closed)
            {
                continue;
            }
            foreach (int way in new[] { 1, -1 })
            {
                for (int tap = ShortestTap; tap <= LongestTap; tap++)
                {
                    if (Push(session, slot, way, tap) is not { } outcome)
                    {
                        break;
                    }

                    pushes++;
                    if (outcome.RestX is { } rest)
                    {
                        rests++;
                        findings.Fault(ProbeWorld.Line($"{pad.Describe()}: pushed {(way > 0 ? "right" : "left")} in taps of {tap}, the box rests in the slot at x {rest:F2} with the switch up"));
                    }

                    if (outcome.CarriedX is { } past)
                    {
                        carried++;
                        findings.Fault(ProbeWorld.Line($"{pad.Describe()}: pushed {(way > 0 ? "right" : "left")} in taps of {tap}, the box went on past the switch to x {past:F2}"));
                    }
                }
            }
        }

        findings.Figures = ProbeWorld.Line($"{pushes} pushes, {rests} rests in a slot with the switch up, {carried} pushes past a held switch");
        return findings;
    }

    /// <summary>
    /// The cells a box can rest in at the switch: the run of empty floor cells on the switch's row,
    /// with whether walls close it on both sides (a slot) or it is open floor.
    /// </summary>
    internal static Slot SlotOf(LevelMap map, Vector2 pad)
    {
        int x = (int)MathF.Floor(pad.X);
        int row = (int)LevelPrefabs.GroundBelow(map, pad);
        bool Floor(int cx) => cx >= 0 && cx < map.Width && !map.IsSolid(cx, row) && map.IsSolid(cx, row - 1);
        int left = x;
        int right = x;
        while (left - x > -3 && Floor(left - 1))
        {
            left--;
        }

        while (right - x < 3 && Floor(right + 1))
        {
            right++;
        }

        bool closed = map.IsSolid(left - 1, row) && map.IsSolid(right + 1, row);
        return closed ? new Slot(left, right, row, true, x) : new Slot(x, x, row, false, x);
    }

    private static (float? RestX, float? CarriedX)? Push(ProbeSession session, Slot slot, int way, int tap)
    {
        // A switch's box is one placed near it; a switch with none is for the hero to stand on.
        var pad = new Vector2(slot.Switch + 0.5f, slot.Row);
        var box = session.Boxes().Where(b => MathF.Abs(b.Transform.Position.X - pad.X) <= BoxReach).OrderBy(b => Vector2.Distance(b.Transform.Position, pad)).FirstOrDefault();
        if (box is null)
        {
            return null;
        }

        // The box starts on the slot's rim, the hero behind it.
        float rimTop = slot.Row + 1;
        float boxX = way > 0 ? slot.Left - 0.5f : slot.Right + 1.5f;
        var boxAt = new Vector2(boxX, rimTop + 0.5f);
        var heroAt = new Vector2(boxX - (way * 1.0f), rimTop + 0.5f);
        if (!ProbeSession.Place(box.Body, boxAt) || !ProbeSession.Place(session.HeroBody, heroAt))
        {
            return null;
        }

        session.Step(SettleSteps);
        if (MathF.Abs(box.Transform.Position.X - boxAt.X) > 0.3f || Held(session, slot))
        {
            // Something else stands there (another box on the rim, a wall): this side cannot push.
            return null;
        }

        float? carried = null;
        bool held = false;
        int still = 0;
        float last = box.Transform.Position.X;
        var key = way > 0 ? Key.Right : Key.Left;
        for (int i = 0; i < MostTaps && still < StillTapsToStop; i++)
        {
            session.Hold(tap, key);
            session.Step(SettleSteps);
            float x = box.Transform.Position.X;
            still = MathF.Abs(x - last) < 0.01f ? still + 1 : 0;
            last = x;
            bool down = Held(session, slot);
            if (down)
            {
                held = true;
            }
            else if (held && carried is null)
            {
                carried = x;
            }
        }

        // Where the pushes left it is where it stays: the hero walks over a box sunk in a slot.
        float? rest = !held && InSlot(box, slot) ? last : null;
        return (rest, carried);
    }

    private static bool Held(ProbeSession session, Slot slot) =>
        session.Switches().Any(s => s.pressed && (int)MathF.Floor(s.Transform.Position.X) >= slot.Left && (int)MathF.Floor(s.Transform.Position.X) <= slot.Right);

    /// <summary>Sunk into the slot: below the rim's top by more than half a cell.</summary>
    private static bool InSlot(Pushable box, Slot slot)
    {
        var body = ProbeWorld.BodyRect(box.Body);
        var cells = new Rect(slot.Left, slot.Row, slot.Right - slot.Left + 1, 0.5f);
        return body.Overlaps(cells);
    }

    internal readonly record struct Slot(int Left, int Right, int Row, bool Closed, int Switch);
}
