using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

/// <summary>An actor that keeps every squish it suffers.</summary>
internal sealed class SquishRecorder : Actor
{
    public List<CollisionInfo> Squishes { get; } = new();

    public override void Squish(CollisionInfo info) => Squishes.Add(info);
}
