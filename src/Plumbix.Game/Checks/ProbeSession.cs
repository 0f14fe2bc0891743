using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Checks;

/// <summary>
/// A level loaded headlessly for a probe to play by hand: keys held and let go step by step,
/// bodies put where the probe wants them, the enemies away so they do not end a probe early.
/// </summary>
internal sealed class ProbeSession : IDisposable
{
    private readonly HeadlessHost game = new();

    private ProbeSession(LevelMap map) => Map = map;

    public LevelMap Map { get; }

    public Character Hero => LevelManager.Instance!.FirstPlayer!;

    /// <summary>Loads the level; null when its map does not load.</summary>
    public static ProbeSession? Open(string level)
    {
        if (LevelScenes.TryRead(level) is not { } map)
        {
            return null;
        }

        var session = new ProbeSession(map);
        LevelScenes.Register(session.game.Host);

        // Probes read where bodies are, never what is drawn: no frame draws.
        session.game.Host.Renderer = null;
        session.game.Load(level);
        foreach (var enemy in GameObject.FindObjectsOfType<Character>().Where(c => !c.IsPlayer))
        {
            enemy.GameObject.SetActive(false);
        }

        return session;
    }

    public void Step(int steps = 1) => game.Step(steps);

    /// <summary>Holds the keys for <paramref name="steps"/> steps, then lets them go.</summary>
    public void Hold(int steps, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.Input.Press(key);
        }

        game.Step(steps);
        foreach (var key in keys)
        {
            game.Input.Release(key);
        }
    }

    /// <summary>Puts a body at the free spot nearest <paramref name="at"/>, still; false when there is no room there.</summary>
    public static bool Place(Actor body, Vector2 at)
    {
        if (body.FindFreeSpot(at, new Vector2(0.3f, 0.3f)) is not { } free)
        {
            return false;
        }

        BodyPlacement.Put(body, free);
        return true;
    }

    public Actor HeroBody => Hero.Controller!;

    public IEnumerable<Pushable> Boxes() => GameObject.FindObjectsOfType<Pushable>();

    public IEnumerable<PhysicsButton> Switches() => GameObject.FindObjectsOfType<PhysicsButton>();

    public void Dispose() => game.Dispose();
}
