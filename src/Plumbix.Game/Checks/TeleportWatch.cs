using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Game.Checks;

/// <summary>Watches a level's replay for teleports, and where each lands against the view the player saw when he pressed.</summary>
internal sealed class TeleportWatch
{
    private readonly List<string> faults = [];
    private CharacterHandleWeaponTeleport? watched;
    private int step;

    public int Shots { get; private set; }

    public int OnScreen { get; private set; }

    public IReadOnlyList<string> Faults => faults;

    /// <param name="live">The level's active behaviours at this step, in the order the scene holds them.</param>
    public void Observe(int step, IReadOnlyList<Behaviour> live)
    {
        this.step = step;
        var weapon = live.OfType<CharacterHandleWeaponTeleport>().FirstOrDefault();
        if (weapon is null || weapon == watched)
        {
            return;
        }

        watched = weapon;
        weapon.Teleported += (_, to) => Landed(to);
    }

    private void Landed(Vector2 to)
    {
        Shots++;
        if (ProbeWorld.View() is { } view && ProbeWorld.Inside(view, to, LevelBodies.HeroSize / 2))
        {
            OnScreen++;
        }
        else
        {
            faults.Add(ProbeWorld.Line($"step {step + 1}: the hero lands at ({to.X:F2}, {to.Y:F2}) outside the view"));
        }
    }
}
