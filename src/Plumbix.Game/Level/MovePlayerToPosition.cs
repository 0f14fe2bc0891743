using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Kit.Feedbacks;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level;

/// <summary>The hero's arrival after a teleport: placed at the free spot nearest the shot, with an arrival effect and a sound.</summary>
public sealed class MovePlayerToPosition : Behaviour
{
    public const float EffectLifetimeSeconds = 0.6f;

    public AudioClip? moveSound;
    public Func<GameObject>? teleportEffect;

    public void MovePlayer(Vector3 position)
    {
        // No room near the shot: the teleport does not happen, so neither does its show.
        if (TeleportLanding.Find(GameObject, position) is not { } at)
        {
            return;
        }

        Transform.Position = at;
        EffectSpawner.Spawn(teleportEffect, at, EffectLifetimeSeconds);
        SoundManager.Instance?.PlaySound(moveSound, at);
    }
}
