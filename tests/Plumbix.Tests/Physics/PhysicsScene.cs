using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Physics;

/// <summary>A host with a manual clock and helpers to place boxes, actors and solids by centre and size in units.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new GameHost(new ManualClock()) { ThrowHookErrors = true };
    }

    public GameHost Host { get; }

    public PhysicsWorld World => PhysicsWorld.For(Host);

    public BoxCollider Box(string name, float x, float y, float width = 1, float height = 1, int layer = 0, bool trigger = false)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = new Vector2(x, y);
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(width, height);
            c.IsTrigger = trigger;
        });
    }

    public T Body<T>(string name, float x, float y, float width = 1, float height = 1, int layer = 0)
        where T : PhysicsBody, new()
    {
        var box = Box(name, x, y, width, height, layer);
        return box.GameObject.AddComponent<T>();
    }

    /// <summary>Runs whole frames of one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            Host.RunFrame(GameTime.FixedStep);
        }
    }

    public void Dispose() => Host.Dispose();
}
