using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Input;
using Plumbix.Kit.Weapons;

namespace Plumbix.Tests.Kit.Characters;

/// <summary>
/// A headless stage for kit tests: a host on a manual clock with scripted devices, solid boxes
/// on the ground layer and a hero with the standard abilities, stepped one frame per fixed step.
/// </summary>
public sealed class KitStage : IDisposable
{
    public const int GroundLayer = 0;
    public const int HeroLayer = 1;
    public const float Step = GameTime.FixedStepSeconds;

    public KitStage()
    {
        Host = new GameHost(new ManualClock()) { ThrowHookErrors = true, InputBackend = Devices };
        Input = KitInputManager.For(Host);
    }

    public GameHost Host { get; }

    public ScriptedInput Devices { get; } = new();

    public KitInputManager Input { get; }

    public PhysicsWorld World => PhysicsWorld.For(Host);

    /// <summary>A static solid box given by its left-bottom corner and size, in tiles.</summary>
    public BoxCollider Block(float left, float bottom, float width, float height, int layer = GroundLayer)
    {
        var obj = new GameObject("block", Host) { Layer = layer };
        obj.Transform.Position = new Vector2(left + (width / 2), bottom + (height / 2));
        return obj.AddComponent<BoxCollider>(b => b.Size = new Vector2(width, height));
    }

    /// <summary>A hero standing with its feet at (x, feetY), with walking, jumping, crouching, pushing and shooting.</summary>
    public Character Hero(float x, float feetY, CharacterKind kind = CharacterKind.Player, string name = "hero") =>
        Hero<CharacterPush>(x, feetY, kind, name);

    /// <summary>A hero whose push ability is <typeparamref name="TPush"/> (a game's own pushing rule).</summary>
    public Character Hero<TPush>(float x, float feetY, CharacterKind kind = CharacterKind.Player, string name = "hero")
        where TPush : CharacterPush, new()
    {
        var obj = new GameObject(name, Host) { Layer = HeroLayer };
        obj.Transform.Position = new Vector2(x, feetY + (HeroFeel.ColliderHeight / 2));
        obj.AddComponent<BoxCollider>(b => b.Size = new Vector2(HeroFeel.ColliderWidth, HeroFeel.ColliderHeight));
        var character = obj.AddComponent<Character>(c => c.Kind = kind);
        obj.AddComponent<CharacterController2D>();
        obj.AddComponent<CharacterHorizontalMovement>();
        obj.AddComponent<CharacterJump>();
        obj.AddComponent<CharacterCrouch>();
        obj.AddComponent<TPush>();
        obj.AddComponent<CharacterHandleWeapon>();
        return character;
    }

    /// <summary>A one-tile pushable box resting with its bottom at (x, bottom).</summary>
    public Pushable Box(float x, float bottom)
    {
        var obj = new GameObject("box", Host) { Layer = GroundLayer };
        obj.Transform.Position = new Vector2(x, bottom + 0.5f);
        obj.AddComponent<BoxCollider>(b => b.Size = Vector2.One);
        obj.AddComponent<CharacterController2D>();
        return obj.AddComponent<Pushable>();
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Run(int steps = 1)
    {
        Host.MakeCurrent();
        for (int i = 0; i < steps; i++)
        {
            Host.RunFrame(GameTime.FixedStep);
        }
    }

    /// <summary>Runs until the condition holds, at most <paramref name="maxSteps"/>; returns the steps taken.</summary>
    public int RunUntil(Func<bool> condition, int maxSteps = 600)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition())
            {
                return i;
            }

            Run();
        }

        throw new Xunit.Sdk.XunitException($"condition not met within {maxSteps} steps");
    }

    public void Hold(Key key) => Devices.Press(key);

    public void Release(Key key) => Devices.Release(key);

    public void Dispose() => Host.Dispose();
}
