using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;

namespace Plumbix.Game.Wheels;

/// <summary>
/// How the wheels turn. A turn starts from the wheel's angle read in 0 to 360 and ends on the
/// requested angle moved by a whole turn when it lies more than half a turn away from that start;
/// so the requested −2160 of a spin ends near −1800, five turns plus the way to the slot.
/// </summary>
public static class WheelTurn
{
    /// <summary>Full turns a spin asks for before the slot's own angle.</summary>
    public const float SpinTurnsDegrees = -2160f;
    public const float SpinSeconds = 4f;
    public const float SettleSeconds = 0.5f;

    /// <summary>An angle in [0, 360).</summary>
    public static float Normalise(float degrees)
    {
        float angle = degrees % 360f;
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>Where a turn from <paramref name="start"/> (in 0 to 360) to <paramref name="requested"/> really ends.</summary>
    public static float EndOf(float start, float requested)
    {
        if (requested < start - 180f)
        {
            return requested + 360f;
        }

        return requested > start + 180f ? requested - 360f : requested;
    }

    /// <summary>
    /// The requested angle and easing of a spin's main turn in landing style <paramref name="variant"/>:
    /// past the slot (0) or short of it (1), both to be settled afterwards, or straight onto it (2, 3).
    /// </summary>
    public static (float Target, Ease Ease) Landing(int variant, float neededRotation, float angleField) => variant switch
    {
        0 => (SpinTurnsDegrees - neededRotation - (angleField / 1.9f), Ease.OutExpo),
        1 => (SpinTurnsDegrees - neededRotation + (angleField / 2.1f), Ease.OutExpo),
        _ => (SpinTurnsDegrees - neededRotation, Ease.OutCubic),
    };

    /// <summary>Landing styles 0 and 1 stop beside the slot and need the short settling turn.</summary>
    public static bool NeedsSettling(int variant) => variant is 0 or 1;

    /// <summary>Turns <paramref name="wheel"/> to <paramref name="requested"/> by the rule above, on real time.</summary>
    public static Tween To(Transform wheel, float requested, float seconds, Ease ease, Action? onComplete = null)
    {
        float start = Normalise(wheel.LocalRotation);
        float end = EndOf(start, requested);
        var tween = Tween.Float(start, end, seconds, angle => wheel.LocalRotation = angle)
            .SetEase(ease)
            .SetUpdate(realTime: true)
            .SetTarget(wheel);
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }

        return tween;
    }

    /// <summary>The idle turn: a full clockwise turn every <paramref name="secondsPerTurn"/> seconds, for ever.</summary>
    public static Tween Idle(Transform wheel, float secondsPerTurn)
    {
        float start = wheel.LocalRotation;
        return Tween.Float(start, start - 360f, secondsPerTurn, angle => wheel.LocalRotation = angle)
            .SetLoops(-1, LoopType.Incremental)
            .SetUpdate(realTime: true)
            .SetTarget(wheel);
    }
}
