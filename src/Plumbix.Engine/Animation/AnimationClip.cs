using System.Numerics;
using Plumbix.Engine.Tweens;

namespace Plumbix.Engine.Animation;

/// <summary>
/// A small procedural animation: keyed tracks over a duration. Scale and fade keys are fractions of
/// the rest scale and alpha; offset and rotation keys are added to the rest position and rotation,
/// so one clip fits any object. Sprite keys name the picture to show from their time on. A clip
/// holds no per-object state and can be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly KeyframeTrack<Vector2> scale = new(static (a, b, t) => a + ((b - a) * t));
    private readonly KeyframeTrack<Vector2> offset = new(static (a, b, t) => a + ((b - a) * t));
    private readonly KeyframeTrack<float> rotation = new(static (a, b, t) => a + ((b - a) * t));
    private readonly KeyframeTrack<float> fade = new(static (a, b, t) => a + ((b - a) * t));
    private readonly KeyframeTrack<string> sprite = new(static (a, b, t) => t >= 1f ? b : a);

    public AnimationClip(float duration, bool loop = false)
    {
        Duration = Math.Max(0f, duration);
        Loop = loop;
    }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; }

    /// <summary>A looping clip starts over at its end and never ends; the others hold their last pose.</summary>
    public bool Loop { get; }

    public bool HasScale => scale.Count > 0;

    public bool HasOffset => offset.Count > 0;

    public bool HasRotation => rotation.Count > 0;

    public bool HasFade => fade.Count > 0;

    public bool HasSprite => sprite.Count > 0;

    /// <summary>Scale as a fraction of the rest scale; <paramref name="ease"/> shapes the way into this key.</summary>
    public AnimationClip AddScaleKey(float time, Vector2 scale, Ease ease = Ease.Linear)
    {
        this.scale.Add(time, scale, ease);
        return this;
    }

    public AnimationClip AddScaleKey(float time, float uniformScale, Ease ease = Ease.Linear) =>
        AddScaleKey(time, new Vector2(uniformScale), ease);

    /// <summary>Offset from the rest position (in the parent's space).</summary>
    public AnimationClip AddOffsetKey(float time, Vector2 offset, Ease ease = Ease.Linear)
    {
        this.offset.Add(time, offset, ease);
        return this;
    }

    /// <summary>Degrees added to the rest rotation (counter-clockwise).</summary>
    public AnimationClip AddRotationKey(float time, float degrees, Ease ease = Ease.Linear)
    {
        rotation.Add(time, degrees, ease);
        return this;
    }

    /// <summary>Alpha as a fraction of the rest alpha.</summary>
    public AnimationClip AddFadeKey(float time, float alpha, Ease ease = Ease.Linear)
    {
        fade.Add(time, alpha, ease);
        return this;
    }

    /// <summary>Shows the picture named <paramref name="key"/> from <paramref name="time"/> on.</summary>
    public AnimationClip AddSpriteKey(float time, string key)
    {
        sprite.Add(time, key, Ease.Linear);
        return this;
    }

    internal Vector2 SampleScale(float time) => scale.Sample(time);

    internal Vector2 SampleOffset(float time) => offset.Sample(time);

    internal float SampleRotation(float time) => rotation.Sample(time);

    internal float SampleFade(float time) => fade.Sample(time);

    internal string SampleSprite(float time) => sprite.Sample(time);
}
