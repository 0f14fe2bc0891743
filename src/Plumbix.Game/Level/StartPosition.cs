using Plumbix.Engine.Physics;
using Plumbix.Kit.Checkpoints;

namespace Plumbix.Game.Level;

/// <summary>Where the hero enters the level: a checkpoint that touching or passing never activates or moves.</summary>
public sealed class StartPosition : Checkpoint
{
    protected override bool PassingCounts => false;

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
