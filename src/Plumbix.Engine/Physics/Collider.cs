using Plumbix.Engine.Core;

namespace Plumbix.Engine.Physics;

/// <summary>Base of every collider: what trigger contacts report as "the other one".</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never blocks movement.</summary>
    public bool IsTrigger { get; set; }
}
