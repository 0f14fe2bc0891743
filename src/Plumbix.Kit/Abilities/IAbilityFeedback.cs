using System.Numerics;

namespace Plumbix.Kit.Abilities;

/// <summary>An effect an ability plays when it starts or stops (a sound, particles, a shake).</summary>
public interface IAbilityFeedback
{
    bool IsPlaying { get; }

    void Play(Vector2 position, float intensity = 1f);

    void Stop();
}
