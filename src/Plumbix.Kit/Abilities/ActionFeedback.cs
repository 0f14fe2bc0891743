/*
 * Adapts two optional delegates to the feedback contract, so an ability can run any code through
 * Play and Stop.
 */
using System.Numerics;

namespace Plumbix.Kit.Abilities;

/// <summary>A feedback made of plain callbacks; it counts as playing from Play until Stop.</summary>
public sealed class ActionFeedback : IAbilityFeedback
{
    public ActionFeedback(Action<Vector2, float>? onPlay = null, Action? onStop = null)
    {
        OnPlay = onPlay;
        OnStop = onStop;
    }

    public Action<Vector2, float>? OnPlay { get; set; }

    public Action? OnStop { get; set; }

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    public void Play(Vector2 position, float intensity = 1f)
    {
        IsPlaying = true;
        // Counts a Play made while already playing too, and OnPlay runs again for it.
        PlayCount++;
        OnPlay?.Invoke(position, intensity);
    }

    public void Stop()
    {
        // StopAbility calls Stop even when nothing plays; this keeps OnStop to one run per playing
        // spell.
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        OnStop?.Invoke();
    }
}
