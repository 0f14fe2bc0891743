using Plumbix.Engine.Physics;
using Plumbix.Kit.Checkpoints;

namespace Plumbix.Game.Level;

/// <summary>Where the hero enters the level: a checkpoint that touching never activates or moves.</summary>
public sealed class StartPosition : Checkpoint
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
