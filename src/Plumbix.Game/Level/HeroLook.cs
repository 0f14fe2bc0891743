/*
 * Animates the hero's body and eyes each frame from the movement components that Start finds on
 * the same object. A jump arrives as an event and a landing is polled in LateUpdate; both go
 * through Squash, which stores only a sign and an end time. LateUpdate then works out scale and
 * positions afresh from those and the clock, so nothing builds up between frames.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;

namespace Plumbix.Game.Level;

/// <summary>
/// How the hero looks alive: eyes that look where it goes and blink, a stretch when it jumps and a
/// squash when it lands. Pure presentation; it never touches the body's physics.
/// </summary>
public sealed class HeroLook : Behaviour
{
    public const float SquashAmount = 0.15f;
    public const float SquashSeconds = 0.08f;
    public const float EyeLookOffset = 0.08f;
    public const float BlinkEverySeconds = 3.2f;
    public const float BlinkSeconds = 0.12f;
    public const float WinHopHeight = 0.35f;
    public const float WinHopsPerSecond = 2.2f;
    public const float BodyRestHeight = 0.06f;

    public Transform? Body { get; set; }

    public SpriteRenderer? Eyes { get; set; }

    private Character? character;
    private CharacterController2D? controller;
    /// <summary>
    /// Negative infinity keeps the body at its normal shape until the first jump or landing.
    /// </summary>
    private double squashUntil = double.NegativeInfinity;
    private float squashSign;

    protected override void Start()
    {
        character = GetComponent<Character>();
        controller = GetComponent<CharacterController2D>();
        if (GetComponent<CharacterJump>() is { } jump)
        {
            jump.Jumped += () => Squash(stretch: true);
        }
    }

    protected override void LateUpdate()
    {
        if (controller is { JustGotGrounded: true })
        {
            Squash(stretch: false);
        }

        double now = Host.Time.Time;
        if (Body is not null)
        {
            // A jump gives k = 0.15, so the body is 0.85 wide and 1.15 tall; a landing gives -0.15
            // and swaps the two.
            float k = now < squashUntil ? SquashAmount * squashSign : 0f;
            Body.LocalScale = new Vector2(1f - k, 1f + k);

            // The win: happy hops on the spot while the flag waves.
            float hop = character is { MovementState: CharacterMovementState.Win }
                ? WinHopHeight * MathF.Abs(MathF.Sin((float)now * MathF.PI * WinHopsPerSecond))
                : 0f;
            Body.LocalPosition = new Vector2(0, BodyRestHeight + hop);
        }

        if (Eyes is not null && character is not null)
        {
            float look = EyeLookOffset * character.FacingSign;
            float up = controller is { IsGrounded: false } ? Math.Sign(controller.Speed.Y) * 0.03f : 0f;
            Eyes.Transform.LocalPosition = new Vector2(look, 0.06f + up);
            // Shut for the first 0.12 of every 3.2 seconds: at 6.5 the remainder is 0.1, so the
            // eyes are closed.
            bool blinking = Host.Time.RealTime % BlinkEverySeconds < BlinkSeconds;
            Eyes.Art = blinking ? "hero_eyes_blink" : "hero_eyes";
            Eyes.FlipX = !character.IsFacingRight;
        }
    }

    private void Squash(bool stretch)
    {
        squashSign = stretch ? 1f : -1f;
        // A newer call overwrites the sign and restarts the time, so a landing cuts a stretch
        // short.
        squashUntil = Host.Time.Time + SquashSeconds;
    }
}
