namespace Plumbix.Kit.Ai;

/// <summary>How a brain looks for a target: all round within a radius, or along a ray ahead.</summary>
public enum TargetDetectionMode
{
    Radius,
    Ray,
}
