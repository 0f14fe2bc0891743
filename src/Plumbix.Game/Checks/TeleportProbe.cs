using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Game.Checks;

/// <summary>At every teleport of a level's replay, the spot the hero lands on lies inside the view the player saw when he pressed.</summary>
public static class TeleportProbe
{
    public static ProbeFindings Run(string level)
    {
        var findings = new ProbeFindings("teleports");
        var halfBody = LevelBodies.HeroSize / 2;
        int shots = 0;
        int onScreen = 0;
        int step = 0;
        CharacterHandleWeaponTeleport? watched = null;
        var result = LevelReplayRunner.Watch(level, s =>
        {
            step = s;
            var weapon = GameObject.FindObjectsOfType<CharacterHandleWeaponTeleport>().FirstOrDefault();
            if (weapon is null || weapon == watched)
            {
                return;
            }

            watched = weapon;
            weapon.Teleported += (_, to) =>
            {
                shots++;
                if (ProbeWorld.View() is { } view && ProbeWorld.Inside(view, to, halfBody))
                {
                    onScreen++;
                }
                else
                {
                    findings.Fault(ProbeWorld.Line($"step {step + 1}: the hero lands at ({to.X:F2}, {to.Y:F2}) outside the view"));
                }
            };
        });
        if (result.Fault is { } fault)
        {
            findings.Fault(fault);
        }

        findings.Figures = $"{onScreen}/{shots} landings on screen";
        return findings;
    }
}
