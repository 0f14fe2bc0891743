using Plumbix.Engine.Core;

namespace Plumbix.Engine.Audio;

/// <summary>
/// Plays sound from an object: one main clip (<see cref="Play"/>, with its volume and loop flag)
/// and any number of overlapping one-shots. Everything it plays stops when the object is
/// deactivated, the source disabled or destroyed; while inactive it does not start sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> oneShots = new();
    private AudioClip? clip;
    private AudioPlayback? main;
    private float volume = 1f;
    private bool loop;

    /// <summary>The main clip. Changing it stops what the old one was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
            {
                return;
            }

            clip = value;
            main?.Release();
            main = null;
        }
    }

    /// <summary>0..1, applied at once to the main clip and the one-shots still sounding.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            main?.Volume = volume;
            foreach (var shot in oneShots)
            {
                shot.Playback.Volume = volume * shot.Scale;
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            main?.Loop = value;
        }
    }

    /// <summary>Plays the main clip whenever the source becomes active (when created and after re-activation).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying => main is { IsPlaying: true };

    public bool IsPaused => main is { IsPaused: true };

    /// <summary>Plays the main clip from the beginning.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        main ??= Host.Systems.Get<AudioSystem>().CreatePlayback(clip);
        main.Volume = volume;
        main.Loop = loop;
        main.Play();
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main?.Stop();
        foreach (var shot in oneShots)
        {
            shot.Playback.Stop();
        }

        oneShots.Clear();
    }

    public void Pause()
    {
        main?.Pause();
        ForEachLiveShot(p => p.Pause());
    }

    public void Resume()
    {
        main?.Resume();
        ForEachLiveShot(p => p.Resume());
    }

    /// <summary>Plays <paramref name="shotClip"/> once over whatever is sounding, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shotClip, float volumeScale = 1f)
    {
        if (shotClip is null || !IsActiveAndEnabled)
        {
            return;
        }

        oneShots.RemoveAll(s => s.Playback.IsReleased);
        float scale = Math.Max(0f, volumeScale);
        var playback = Host.Systems.Get<AudioSystem>().PlayOneShot(shotClip, volume * scale);
        if (playback is not null)
        {
            oneShots.Add(new OneShot(playback, scale));
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        main?.Release();
        main = null;
    }

    private void ForEachLiveShot(Action<AudioPlayback> action)
    {
        oneShots.RemoveAll(s => s.Playback.IsReleased);
        foreach (var shot in oneShots)
        {
            action(shot.Playback);
        }
    }

    private readonly record struct OneShot(AudioPlayback Playback, float Scale);
}
