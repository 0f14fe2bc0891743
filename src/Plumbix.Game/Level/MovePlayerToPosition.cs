using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Kit.Feedbacks;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level;

/// <summary>The hero's arrival after a teleport: placed at the shot, with an arrival effect and a sound.</summary>
public sealed class MovePlayerToPosition : Behaviour
{
    public const float EffectLifetimeSeconds = 0.6f;

    public AudioClip? moveSound;
    public Func<GameObject>? teleportEffect;

    public void MovePlayer(Vector3 position)
    {
        var at = new Vector2(position.X, position.Y);
        Transform.Position = at;
        EffectSpawner.Spawn(teleportEffect, at, EffectLifetimeSeconds);
        SoundManager.Instance?.PlaySound(moveSound, at);
    }
}
