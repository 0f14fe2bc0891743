/*
 * Simulates playback as a clock instead of producing sound. Play, Stop, Pause and Resume only
 * change flags and the position, while Advance adds the elapsed seconds as long as IsPlaying
 * holds. Reaching the clip's length wraps a looping voice and stops any other. The owner hears of
 * every Play that is not refused by disposal, and is told once to forget the voice.
 */
namespace Plumbix.Engine.Audio;

/// <summary>A silent voice that keeps the time it would have played, so it finishes when the clip would.</summary>
public sealed class NullAudioVoice : IAudioVoice
{
    private readonly NullAudioBackend owner;
    private float volume = 1f;
    private bool started;

    internal NullAudioVoice(NullAudioBackend owner, AudioClip clip)
    {
        this.owner = owner;
        Clip = clip;
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    public bool IsPlaying => started && !IsPaused && !IsDisposed;

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; private set; }

    public void Play()
    {
        if (IsDisposed)
        {
            return;
        }

        started = true;
        IsPaused = false;
        Position = 0;
        owner.RecordStart(this);
    }

    public void Stop()
    {
        started = false;
        IsPaused = false;
        Position = 0;
    }

    public void Pause()
    {
        if (started)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    public void Dispose()
    {
        if (!IsDisposed)
        {
            Stop();
            IsDisposed = true;
            owner.Forget(this);
        }
    }

    internal void Advance(double seconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        Position += seconds;
        double length = Clip.DurationSeconds;
        if (Position < length)
        {
            return;
        }

        // The remainder keeps the overshoot: a 2 s loop at 1.9 advanced by 0.3 goes on at about
        // 0.2. A zero length is kept out because the remainder would be NaN.
        if (Loop && length > 0)
        {
            Position %= length;
        }
        else if (!Loop)
        {
            Stop();
        }
    }
}
