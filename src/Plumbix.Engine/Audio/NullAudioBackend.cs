namespace Plumbix.Engine.Audio;

/// <summary>
/// Silent output for tests and headless runs. It keeps the voices it made and a record of every
/// start, so a test can check that a sound was played, how loud and whether it loops.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullAudioVoice> voices = new();
    private readonly List<StartRecord> starts = new();

    /// <summary>Set false to stand in for a machine without a sound device.</summary>
    public bool Available { get; init; } = true;

    public bool IsDisposed { get; private set; }

    /// <summary>Voices not yet disposed.</summary>
    public IReadOnlyList<NullAudioVoice> Voices => voices;

    /// <summary>Every Play in order, with the volume and loop flag it started with.</summary>
    public IReadOnlyList<StartRecord> Starts => starts;

    public IEnumerable<NullAudioVoice> Playing => voices.Where(v => v.IsPlaying);

    public bool IsPlaying(string clipName) => voices.Any(v => v.IsPlaying && v.Clip.Name == clipName);

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var voice = new NullAudioVoice(this, clip);
        voices.Add(voice);
        return voice;
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var voice in voices.ToArray())
        {
            voice.Advance(realDeltaSeconds);
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }

        IsDisposed = true;
    }

    internal void RecordStart(NullAudioVoice voice) => starts.Add(new StartRecord(voice.Clip, voice.Volume, voice.Loop));

    internal void Forget(NullAudioVoice voice) => voices.Remove(voice);

    public readonly record struct StartRecord(AudioClip Clip, float Volume, bool Loop);
}
