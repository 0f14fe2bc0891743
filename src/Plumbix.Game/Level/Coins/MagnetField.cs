using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Ai;
using Plumbix.Kit.Zones;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// The reach of a working magnet around a coin. While the hero is inside it, the coin's brain runs
/// with the hero as its target and asks whether he carries a working magnet; the rest of the time
/// the brain sleeps and its character with it (out of the step altogether), so coins far from the
/// hero cost nothing.
/// </summary>
public sealed class MagnetField : Behaviour
{
    public AiBrain? brain;

    protected override void OnTriggerEnter(Collider other)
    {
        if (brain is not null && PlayerContacts.PlayerOf(other) is { } hero)
        {
            brain.Character.Enabled = true;
            brain.Target = hero.Transform;
            brain.BrainActive = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (brain is not null && PlayerContacts.PlayerOf(other) is not null)
        {
            brain.BrainActive = false;
            brain.ResetBrain();
            brain.Character.Enabled = false;
        }
    }
}
