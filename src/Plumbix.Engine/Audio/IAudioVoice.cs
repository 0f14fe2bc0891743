namespace Plumbix.Engine.Audio;

/// <summary>
/// One playing copy of a clip on the output device. Several voices of the same clip sound at
/// once. <see cref="IsPlaying"/> is false while paused and once a non-looping voice has finished.
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>0..1, applied at once, also while playing.</summary>
    float Volume { get; set; }

    /// <summary>Whether the voice starts again from the beginning when it reaches the end.</summary>
    bool Loop { get; set; }

    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Starts from the beginning (also when already playing or paused).</summary>
    void Play();

    void Stop();

    void Pause();

    void Resume();
}
