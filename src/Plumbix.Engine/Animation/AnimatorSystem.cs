/*
 * Keeps the list of enabled animators and steps each with game time or real time, as its
 * UseRealTime asks. Animators register and unregister themselves as they are enabled and disabled,
 * which can happen in the middle of a pass through their own callbacks, so removal then leaves a
 * gap that is swept out afterwards.
 */
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame, after the behaviours' Update, the routines and the
/// tweens, so parameters set in Update take effect in the same frame.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    public const int UpdateOrder = 310;

    private readonly List<Animator?> animators = new();
    private bool stepping;
    private bool hasGaps;

    public override int Order => UpdateOrder;

    /// <summary>Animators enabled on active objects.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var animator in animators)
            {
                count += animator is null ? 0 : 1;
            }

            return count;
        }
    }

    public override void Update()
    {
        float gameDelta = Host.Time.DeltaTime;
        float realDelta = Host.Time.UnscaledDeltaTime;
        stepping = true;
        try
        {
            // Taken once, so an animator registered during the pass is first stepped next frame.
            // The list cannot shrink meanwhile, which keeps each index below the count valid.
            int count = animators.Count;
            for (int i = 0; i < count; i++)
            {
                var animator = animators[i];
                if (animator is not null && animator.IsActiveAndEnabled)
                {
                    Step(animator, animator.UseRealTime ? realDelta : gameDelta);
                }
            }
        }
        finally
        {
            stepping = false;
            if (hasGaps)
            {
                animators.RemoveAll(static a => a is null);
                hasGaps = false;
            }
        }
    }

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator)
    {
        int index = animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }

        if (stepping)
        {
            // Removing the entry here would shift later animators down and make the running loop
            // skip one.
            animators[index] = null;
            hasGaps = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }

    private void Step(Animator animator, float delta)
    {
        try
        {
            animator.Step(delta);
        }
        catch (Exception e) when (!Host.ThrowHookErrors && e is not OutOfMemoryException)
        {
            Log.Error($"animator of {animator} failed in state '{animator.CurrentStateName}': {e}");
        }
    }
}
