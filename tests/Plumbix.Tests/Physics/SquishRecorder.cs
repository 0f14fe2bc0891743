using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

/// <summary>An actor that keeps every squish it suffers.</summary>
internal sealed class SquishRecorder : Actor
{
    public List<CollisionInfo> Squishes { get; } = new();

    /// <summary>Runs after each squish is kept (a reaction such as sending the crusher back).</summary>
    public Action<CollisionInfo>? Then { get; set; }

    public override void Squish(CollisionInfo info)
    {
        Squishes.Add(info);
        Then?.Invoke(info);
    }
}
