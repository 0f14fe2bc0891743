using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Tests.Kit.Managers;

/// <summary>A headless host on a manual clock with the few pieces the kit tests build levels from.</summary>
public sealed class KitWorld : IDisposable
{
    public const double Frame = 1.0 / 60;

    public KitWorld()
    {
        Clock = new ManualClock();
        Host = new GameHost(Clock) { ThrowHookErrors = true };
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public double GameTime => Host.Time.Time;

    /// <summary>A one-unit player actor with a character and one hit point.</summary>
    public Character Player(Vector2 position, string name = "Hero")
    {
        var obj = new GameObject(name) { Tag = "Player" };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<Actor>();
        obj.AddComponent<KitHealth>();
        return obj.AddComponent<Character>();
    }

    /// <summary>An enemy actor: an AI character with health.</summary>
    public Character Enemy(Vector2 position)
    {
        var character = Player(position, "Enemy");
        character.Kind = CharacterKind.Ai;
        character.GameObject.Tag = "Untagged";
        return character;
    }

    /// <summary>A trigger box of <paramref name="size"/> carrying a <typeparamref name="T"/>.</summary>
    public T Zone<T>(Vector2 position, Vector2? size = null, Action<T>? configure = null)
        where T : Behaviour, new()
    {
        var obj = new GameObject(typeof(T).Name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size ?? Vector2.One; });
        return configure is null ? obj.AddComponent<T>() : obj.AddComponent(configure);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame(Frame);
        }
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed at normal speed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
