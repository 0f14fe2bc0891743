namespace Plumbix.Engine.Audio;

/// <summary>
/// A clip as the game plays it: its own volume and loop flag, on a device voice that the
/// <see cref="AudioSystem"/> hands out. Without a device it stays silent and reports not playing.
/// While the app is paused it is held and still counts as playing.
/// </summary>
public sealed class AudioPlayback
{
    private readonly AudioSystem system;
    private IAudioVoice? voice;
    private int voiceGeneration = -1;
    private float volume = 1f;
    private bool loop;
    private bool pausedByCaller;

    internal AudioPlayback(AudioSystem system, AudioClip clip, bool releaseWhenDone)
    {
        this.system = system;
        Clip = clip;
        ReleaseWhenDone = releaseWhenDone;
    }

    public AudioClip Clip { get; }

    /// <summary>0..1, before the master volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (LiveVoice is { } live)
            {
                live.Loop = value;
            }
        }
    }

    /// <summary>Started, not finished, not stopped and not paused by the caller.</summary>
    public bool IsPlaying => LiveVoice is { } live && (live.IsPlaying || (live.IsPaused && !pausedByCaller));

    public bool IsPaused => pausedByCaller && LiveVoice is { IsPaused: true };

    /// <summary>True once released: it no longer plays.</summary>
    public bool IsReleased { get; private set; }

    internal bool ReleaseWhenDone { get; }

    internal bool IsFinished => !IsPlaying && !IsPaused;

    private IAudioVoice? LiveVoice => voiceGeneration == system.BackendGeneration ? voice : null;

    /// <summary>Plays from the beginning.</summary>
    public void Play()
    {
        if (IsReleased)
        {
            return;
        }

        var live = LiveVoice;
        if (live is null)
        {
            voice?.Dispose();
            voice = live = system.CreateVoice(Clip);
            voiceGeneration = system.BackendGeneration;
            if (live is null)
            {
                return;
            }
        }

        pausedByCaller = false;
        live.Loop = loop;
        live.Volume = EffectiveVolume;
        live.Play();
        if (system.IsHoldingForApp)
        {
            live.Pause();
        }
    }

    public void Stop()
    {
        pausedByCaller = false;
        LiveVoice?.Stop();
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            pausedByCaller = true;
            LiveVoice!.Pause();
        }
    }

    public void Resume()
    {
        if (!pausedByCaller)
        {
            return;
        }

        pausedByCaller = false;
        if (!system.IsHoldingForApp)
        {
            LiveVoice?.Resume();
        }
    }

    /// <summary>Stops and gives the device voice back; the playback is done for good.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        DropVoice();
        system.Forget(this);
    }

    internal void ApplyVolume()
    {
        if (LiveVoice is { } live)
        {
            live.Volume = EffectiveVolume;
        }
    }

    internal void HoldForApp(bool hold)
    {
        if (LiveVoice is not { } live)
        {
            return;
        }

        if (hold && live.IsPlaying)
        {
            live.Pause();
        }
        else if (!hold && !pausedByCaller && live.IsPaused)
        {
            live.Resume();
        }
    }

    internal void DropVoice()
    {
        voice?.Dispose();
        voice = null;
        voiceGeneration = -1;
    }

    private float EffectiveVolume => volume * system.MasterVolume;
}
