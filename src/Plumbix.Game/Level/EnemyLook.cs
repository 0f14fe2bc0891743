/*
 * Each late update picks the picture from the controller's sideways speed and the mirroring from
 * the character, both looked up at start.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;

namespace Plumbix.Game.Level;

/// <summary>An enemy's walk: two frames while it moves, turned the way it faces (the art faces left).</summary>
public sealed class EnemyLook : Behaviour
{
    public const float StepSeconds = 0.22f;

    public SpriteRenderer? Sprite { get; set; }

    private Character? character;
    private CharacterController2D? controller;

    protected override void Start()
    {
        character = GetComponent<Character>();
        controller = GetComponent<CharacterController2D>();
    }

    protected override void LateUpdate()
    {
        if (Sprite is null || character is null)
        {
            return;
        }

        // With no controller, or at a speed of 0.1 or less either way, the standing picture stays.
        bool moving = controller is not null && MathF.Abs(controller.Speed.X) > 0.1f;
        // Time is cut into 0.22 s slots and odd ones show the step: 0.30 s falls in slot 1, 0.50 s
        // in slot 2.
        bool step = moving && (int)(Host.Time.Time / StepSeconds) % 2 == 1;
        Sprite.Art = step ? "enemy_step" : "enemy";
        Sprite.FlipX = character.IsFacingRight;
    }
}
