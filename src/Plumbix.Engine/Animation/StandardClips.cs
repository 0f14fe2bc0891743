using System.Numerics;
using Plumbix.Engine.Tweens;

namespace Plumbix.Engine.Animation;

/// <summary>The clips game objects use again and again: idle, pulse, press, pop, hide and win.</summary>
public static class StandardClips
{
    public const float PulsePeak = 1.15f;
    public const float PulseSeconds = 0.3f;
    public const float PressedScale = 0.9f;
    public const float PressSeconds = 0.08f;
    public const float PopSeconds = 0.35f;
    public const float HideSeconds = 0.25f;
    public const float WinSeconds = 0.8f;
    public const float WinJumpHeight = 0.5f;

    /// <summary>The rest pose, held for ever.</summary>
    public static AnimationClip Idle() => new(0f, loop: true);

    /// <summary>Swells to <paramref name="peak"/> and back to the rest scale.</summary>
    public static AnimationClip Pulse(float peak = PulsePeak, float seconds = PulseSeconds, bool loop = false) =>
        new AnimationClip(seconds, loop)
            .AddScaleKey(0f, 1f)
            .AddScaleKey(seconds / 2, peak, Ease.OutQuad)
            .AddScaleKey(seconds, 1f, Ease.InQuad);

    /// <summary>Shrinks to <paramref name="scale"/> and holds there (the pressed look of a button).</summary>
    public static AnimationClip Press(float scale = PressedScale, float seconds = PressSeconds) =>
        new AnimationClip(seconds)
            .AddScaleKey(0f, 1f)
            .AddScaleKey(seconds, scale, Ease.OutQuad);

    /// <summary>Grows from nothing, overshooting by about a tenth before settling at the rest scale.</summary>
    public static AnimationClip Pop(float seconds = PopSeconds) =>
        new AnimationClip(seconds)
            .AddScaleKey(0f, 0f)
            .AddScaleKey(seconds, 1f, Ease.OutBack);

    /// <summary>Fades out while shrinking to nothing; the state's end event says when it is gone.</summary>
    public static AnimationClip Hide(float seconds = HideSeconds) =>
        new AnimationClip(seconds)
            .AddScaleKey(0f, 1f)
            .AddScaleKey(seconds, 0f, Ease.InBack)
            .AddFadeKey(0f, 1f)
            .AddFadeKey(seconds, 0f, Ease.InQuad);

    /// <summary>Jumps up by <paramref name="height"/> (in the parent's units) and lands, turning once on the way.</summary>
    public static AnimationClip Win(float height = WinJumpHeight, float seconds = WinSeconds) =>
        new AnimationClip(seconds)
            .AddOffsetKey(0f, Vector2.Zero)
            .AddOffsetKey(seconds / 2, new Vector2(0f, height), Ease.OutQuad)
            .AddOffsetKey(seconds, Vector2.Zero, Ease.InQuad)
            .AddRotationKey(0f, 0f)
            .AddRotationKey(seconds, 360f, Ease.InOutCubic);
}
