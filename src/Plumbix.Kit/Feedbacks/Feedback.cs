using System.Numerics;

namespace Plumbix.Kit.Feedbacks;

/// <summary>One effect of a feedback player: a sound, a pop, a spawned effect, a shake.</summary>
public abstract class Feedback
{
    /// <summary>Game seconds after the player starts before this one plays.</summary>
    public float DelaySeconds { get; set; }

    /// <summary>How long it counts as playing once started (infinite for something that runs until stopped).</summary>
    public virtual float DurationSeconds => 0f;

    /// <summary>Plays at <paramref name="position"/>; <paramref name="intensity"/> scales its strength (1 is as set).</summary>
    public abstract void Play(FeedbackPlayer player, Vector2 position, float intensity);

    /// <summary>Cuts it short, leaving what it changed as it was before it played.</summary>
    public virtual void Stop()
    {
    }
}
