using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Camera;

namespace Plumbix.Kit.Feedbacks;

/// <summary>Shakes the camera controller (the given one, else the first in the scene); intensity scales the amplitude.</summary>
public sealed class CameraShakeFeedback : Feedback
{
    public CameraController? Camera { get; set; }

    /// <summary>Largest displacement in units.</summary>
    public float Amplitude { get; set; } = 0.2f;

    public float Seconds { get; set; } = 0.3f;

    public override float DurationSeconds => Seconds;

    public override void Play(FeedbackPlayer player, Vector2 position, float intensity)
    {
        var camera = Camera is { IsDestroyed: false } given ? given : GameObject.FindObjectOfType<CameraController>();
        camera?.Shake(Amplitude * intensity, Seconds);
    }
}
