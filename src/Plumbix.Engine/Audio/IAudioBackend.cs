namespace Plumbix.Engine.Audio;

/// <summary>
/// The output device. The desktop shell provides one; tests and headless runs use
/// <see cref="NullAudioBackend"/>. An unavailable device still hands out voices, which stay silent.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device (a machine without sound); everything then does nothing.</summary>
    bool Available { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Once a frame: refills streams and notices finished voices.</summary>
    void Update(float realDeltaSeconds);
}
