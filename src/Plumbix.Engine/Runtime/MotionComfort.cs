namespace Plumbix.Engine.Runtime;

/// <summary>
/// The player's reduced-motion choice for one host: while <see cref="Reduced"/> is set the camera
/// does not shake, scene changes cover the screen evenly instead of sweeping across it, and UI
/// tweens that only decorate run for a fraction of their time.
/// </summary>
public sealed class MotionComfort : EngineSystem
{
    /// <summary>Decorative tweens last this share of their time under reduced motion.</summary>
    public const float ShortTweenFactor = 0.35f;

    public bool Reduced { get; set; }

    public static bool IsReduced(GameHost? host) => host?.Systems.Get<MotionComfort>().Reduced ?? false;

    /// <summary>How long a decorative tween of <paramref name="seconds"/> runs now.</summary>
    public static float TweenSeconds(GameHost? host, float seconds) => IsReduced(host) ? seconds * ShortTweenFactor : seconds;
}
