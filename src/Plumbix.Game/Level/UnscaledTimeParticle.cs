using Plumbix.Engine.Core;

namespace Plumbix.Game.Level;

/// <summary>
/// Keeps the effects of its object (children included) moving while the game is paused: with the
/// time scale near 0 each frame advances them by the real frame time, so the air of a level still
/// drifts behind the pause screen.
/// </summary>
public sealed class UnscaledTimeParticle : Behaviour
{
    private const float PausedScale = 0.01f;

    private List<IParticleEffect> effects = [];

    protected override void Start() => effects = GetComponentsInChildren<IParticleEffect>();

    protected override void Update()
    {
        if (Host.Time.TimeScale >= PausedScale)
        {
            return;
        }

        float seconds = Host.Time.UnscaledDeltaTime;
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].Advance(seconds);
        }
    }
}
