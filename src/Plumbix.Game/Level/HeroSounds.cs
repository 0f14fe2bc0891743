/*
 * Plays the hero's sounds at its position as its state changes. Start subscribes to the jump and
 * condition events, while landings are polled in FixedUpdate. Every sound goes out through Play.
 */
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level;

/// <summary>The hero's own sounds: a jump, a landing, a death and the return at a checkpoint.</summary>
public sealed class HeroSounds : Behaviour
{
    public AudioClip? Jump { get; set; }

    public AudioClip? Land { get; set; }

    public AudioClip? Death { get; set; }

    public AudioClip? Respawn { get; set; }

    private CharacterController2D? controller;

    protected override void Start()
    {
        controller = GetComponent<CharacterController2D>();
        if (GetComponent<CharacterJump>() is { } jump)
        {
            // The clip is read when the jump happens, so one assigned after Start is still used.
            jump.Jumped += () => Play(Jump);
        }

        if (GetComponent<Character>() is { } character)
        {
            character.ConditionChanged += (previous, next) =>
            {
                // Any change out of Dead counts as a return, whatever the next condition; changes
                // between living conditions stay silent.
                if (next == CharacterCondition.Dead)
                {
                    Play(Death);
                }
                else if (previous == CharacterCondition.Dead)
                {
                    Play(Respawn);
                }
            };
        }
    }

    protected override void FixedUpdate()
    {
        if (controller is { JustGotGrounded: true })
        {
            Play(Land);
        }
    }

    /// <summary>
    /// Does nothing while there is no sound manager; an unset clip is passed on as null.
    /// </summary>
    private void Play(AudioClip? clip) => SoundManager.Instance?.PlaySound(clip, Transform.Position);
}
