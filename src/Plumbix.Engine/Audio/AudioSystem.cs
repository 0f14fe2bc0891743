using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Audio;

/// <summary>
/// The one owner of the output device. Every playback gets its voice here, so the master volume
/// and the hold while the app is paused reach all sound. With no backend, or a device that is not
/// available, playbacks stay silent and nothing fails.
/// </summary>
public sealed class AudioSystem : EngineSystem, IDisposable
{
    public const int SystemOrder = 3500;

    private readonly List<AudioPlayback> playbacks = new();
    private IAudioBackend? backend;
    private float masterVolume = 1f;
    private bool holdingForApp;

    public override int Order => SystemOrder;

    /// <summary>The output device, set by the shell. The system owns it: replacing it or disposing the host disposes the old one.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            if (ReferenceEquals(value, backend))
            {
                return;
            }

            foreach (var playback in playbacks)
            {
                playback.DropVoice();
            }

            backend?.Dispose();
            backend = value;
            BackendGeneration++;
            if (value is { Available: false })
            {
                Log.Info("audio: no output device, the game runs silent");
            }
        }
    }

    /// <summary>True when sound actually reaches a device.</summary>
    public bool IsAudible => backend is { Available: true };

    /// <summary>0..1, multiplies every playback.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var playback in playbacks)
            {
                playback.ApplyVolume();
            }
        }
    }

    /// <summary>When true (the default) all sound holds while the app is paused (focus lost, minimised).</summary>
    public bool PauseWithApp { get; set; } = true;

    /// <summary>Playbacks not yet released, one-shots included.</summary>
    public int PlaybackCount => playbacks.Count;

    internal int BackendGeneration { get; private set; }

    internal bool IsHoldingForApp => holdingForApp;

    /// <summary>A playback of <paramref name="clip"/> that the caller plays and releases.</summary>
    public AudioPlayback CreatePlayback(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Track(new AudioPlayback(this, clip, releaseWhenDone: false));
    }

    /// <summary>Plays <paramref name="clip"/> once, on a voice of its own that is released when it ends.</summary>
    public AudioPlayback? PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null)
        {
            return null;
        }

        var playback = Track(new AudioPlayback(this, clip, releaseWhenDone: true));
        playback.Volume = volume;
        playback.Play();
        return playback;
    }

    public void StopAll()
    {
        foreach (var playback in playbacks.ToArray())
        {
            playback.Stop();
        }
    }

    public override void EarlyUpdate() => SyncAppHold();

    public override void LateUpdate()
    {
        SyncAppHold();
        backend?.Update(Host.Time.UnscaledDeltaTime);

        // Backwards by index: a release takes the playback out of the list, and a copy each frame would be garbage.
        for (int i = playbacks.Count - 1; i >= 0; i--)
        {
            if (i < playbacks.Count && playbacks[i] is { ReleaseWhenDone: true, IsFinished: true } playback)
            {
                playback.Release();
            }
        }
    }

    public void Dispose()
    {
        foreach (var playback in playbacks.ToArray())
        {
            playback.Release();
        }

        Backend = null;
    }

    internal IAudioVoice? CreateVoice(AudioClip clip) => IsAudible ? backend!.CreateVoice(clip) : null;

    internal void Forget(AudioPlayback playback) => playbacks.Remove(playback);

    private AudioPlayback Track(AudioPlayback playback)
    {
        playbacks.Add(playback);
        return playback;
    }

    private void SyncAppHold()
    {
        bool hold = PauseWithApp && Host.IsPaused;
        if (hold == holdingForApp)
        {
            return;
        }

        holdingForApp = hold;
        foreach (var playback in playbacks)
        {
            playback.HoldForApp(hold);
        }
    }
}
