using System.Numerics;
using Plumbix.Engine.Core;

namespace Plumbix.Kit.Feedbacks;

/// <summary>Places a fresh effect object (built by <see cref="Template"/>) at the feedback position.</summary>
public sealed class SpawnFeedback : Feedback
{
    public Func<GameObject>? Template { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Game seconds before the effect is cleared away; 0 keeps it.</summary>
    public float LifetimeSeconds { get; set; } = 1f;

    public GameObject? LastSpawned { get; private set; }

    public override void Play(FeedbackPlayer player, Vector2 position, float intensity) =>
        LastSpawned = EffectSpawner.Spawn(Template, position + Offset, LifetimeSeconds);
}
