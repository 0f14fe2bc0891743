using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Kit.Sound;

namespace Plumbix.Kit.Feedbacks;

/// <summary>A sound through the sound manager (so the effects setting applies); intensity scales its volume.</summary>
public sealed class SoundFeedback : Feedback
{
    private AudioPlayback? playback;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>A looping sound plays until the feedback player is stopped.</summary>
    public bool Loop { get; set; }

    public override float DurationSeconds => Loop ? float.PositiveInfinity : (float)(Clip?.DurationSeconds ?? 0);

    public override void Play(FeedbackPlayer player, Vector2 position, float intensity)
    {
        Stop();
        playback = SoundManager.Instance?.PlaySound(Clip, position, Volume * intensity, Loop);
    }

    public override void Stop()
    {
        playback?.Release();
        playback = null;
    }
}
