using System.Collections;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Kit.Feedbacks;

/// <summary>
/// Plays a set of feedbacks together, each after its own delay, on game time. It counts as
/// playing from the start until the longest delay plus duration has passed, or until stopped.
/// Playing again while it plays starts over.
/// </summary>
public class FeedbackPlayer : Behaviour
{
    private readonly List<Feedback> started = new();
    private Routine? pending;
    private double endsAt = double.NegativeInfinity;

    public List<Feedback> Feedbacks { get; set; } = new();

    public bool IsPlaying => !GameTime.Reached(Host.Time.Time, endsAt);

    /// <summary>Plays every feedback at the player's own position.</summary>
    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position, 1f);

    public void PlayFeedbacks(Vector2 position, float intensity = 1f)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StopFeedbacks();
        float longest = 0f;
        foreach (var feedback in Feedbacks)
        {
            longest = Math.Max(longest, feedback.DelaySeconds + feedback.DurationSeconds);
        }

        endsAt = Host.Time.Time + longest;
        // Zero-length feedbacks still count as playing for the frame they start in.
        if (longest <= 0)
        {
            endsAt = Host.Time.Time + GameTime.FixedStep;
        }

        pending = StartCoroutine(PlayInOrder(position, intensity));
    }

    public void StopFeedbacks()
    {
        StopCoroutine(pending);
        pending = null;
        foreach (var feedback in started)
        {
            feedback.Stop();
        }

        started.Clear();
        endsAt = double.NegativeInfinity;
    }

    protected override void OnDisable() => StopFeedbacks();

    private IEnumerator PlayInOrder(Vector2 position, float intensity)
    {
        double start = Host.Time.Time;
        foreach (var feedback in Feedbacks.OrderBy(f => f.DelaySeconds).ToArray())
        {
            double due = start + feedback.DelaySeconds;
            if (!GameTime.Reached(Host.Time.Time, due))
            {
                yield return new WaitUntil(() => GameTime.Reached(Host.Time.Time, due));
            }

            started.Add(feedback);
            feedback.Play(this, position, intensity);
        }
    }
}
