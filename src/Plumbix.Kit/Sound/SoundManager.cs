using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;

namespace Plumbix.Kit.Sound;

/// <summary>
/// The one place sound effects and the background music go through. It survives scene changes;
/// a second manager made later removes itself. The player's two settings, effects on and music
/// on, are stored under <see cref="SfxKey"/> and <see cref="MusicKey"/> (1 on, 0 off, missing
/// means on). Muting is separate from the settings: it silences for a while (a pause, an ad)
/// and is never stored. Without an audio device everything here stays silent and works.
/// </summary>
public class SoundManager : Behaviour
{
    public const string SfxKey = "Sfx";
    public const string MusicKey = "Music";

    [ThreadStatic]
    private static SoundManager? instance;

    private AudioSource? music;
    private AudioSource? ownMusicSource;
    private float musicVolume = 1f;
    private bool musicMuted;

    /// <summary>The live manager of this thread's game, or null before one exists.</summary>
    public static SoundManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>The player's effects setting, as stored.</summary>
    public bool SfxOn { get; private set; } = true;

    /// <summary>The player's music setting, as stored.</summary>
    public bool MusicOn { get; private set; } = true;

    /// <summary>Effects are held silent for a while (not stored).</summary>
    public bool SfxMuted { get; private set; }

    public bool MusicMuted => musicMuted;

    /// <summary>0..1 for every effect played from here.</summary>
    public float SfxVolume { get; set; } = 1f;

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    /// <summary>The source playing the background music, if any.</summary>
    public AudioSource? BackgroundMusic => music is { IsDestroyed: false } ? music : null;

    public bool IsMusicPlaying => BackgroundMusic is { IsPlaying: true };

    /// <summary>
    /// Plays an effect once (or looping, for the caller to stop). Returns null when effects are off
    /// or muted or there is no clip. Positions are kept for the call's sake; sound here is 2D.
    /// </summary>
    public AudioPlayback? PlaySound(AudioClip? clip, Vector2 position, float volume = 1f, bool loop = false)
    {
        if (clip is null || !SfxOn || SfxMuted)
        {
            return null;
        }

        var audio = Host.Systems.Get<AudioSystem>();
        float level = Math.Clamp(volume * SfxVolume, 0f, 1f);
        if (!loop)
        {
            return audio.PlayOneShot(clip, level);
        }

        var playback = audio.CreatePlayback(clip);
        playback.Volume = level;
        playback.Loop = true;
        playback.Play();
        return playback;
    }

    /// <summary>Stops an effect <see cref="PlaySound"/> returned and frees its voice.</summary>
    public void StopSound(AudioPlayback? playback) => playback?.Release();

    /// <summary>Makes <paramref name="source"/> the looping background music and starts it from the beginning if music is on.</summary>
    public void PlayBackgroundMusic(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (BackgroundMusic is { } previous && previous != source)
        {
            previous.Stop();
        }

        music = source;
        source.Loop = true;
        ApplyMusicVolume();
        if (MusicOn)
        {
            source.Play();
        }
    }

    /// <summary>Plays <paramref name="clip"/> as the background music on a source of the manager's own.</summary>
    public void PlayBackgroundMusic(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ownMusicSource ??= GameObject.AddComponent<AudioSource>();
        ownMusicSource.Clip = clip;
        PlayBackgroundMusic(ownMusicSource);
    }

    public void StopBackgroundMusic()
    {
        BackgroundMusic?.Stop();
        music = null;
    }

    /// <summary>Switches the effects setting and stores it.</summary>
    public void SetSfxOn(bool on)
    {
        SfxOn = on;
        Prefs.SetInt(SfxKey, on ? 1 : 0);
    }

    /// <summary>Switches the music setting and stores it; the current track stops, or starts again from the beginning.</summary>
    public void SetMusicOn(bool on)
    {
        MusicOn = on;
        Prefs.SetInt(MusicKey, on ? 1 : 0);
        if (BackgroundMusic is not { } source)
        {
            return;
        }

        if (on)
        {
            ApplyMusicVolume();
            source.Play();
        }
        else
        {
            source.Stop();
        }
    }

    /// <summary>Silences the background music without stopping it or touching the setting.</summary>
    public void MuteBackgroundMusic()
    {
        musicMuted = true;
        ApplyMusicVolume();
    }

    public void UnmuteBackgroundMusic()
    {
        musicMuted = false;
        ApplyMusicVolume();
    }

    /// <summary>New effects stay silent until <see cref="UnmuteSfx"/>; the setting is untouched.</summary>
    public void MuteSfx() => SfxMuted = true;

    public void UnmuteSfx() => SfxMuted = false;

    /// <summary>Reads the two stored settings again.</summary>
    public void LoadSettings()
    {
        SfxOn = Prefs.GetInt(SfxKey, 1) != 0;
        MusicOn = Prefs.GetInt(MusicKey, 1) != 0;
    }

    protected override void Awake()
    {
        if (!ManagerRegistration.Claim(ref instance, this))
        {
            return;
        }

        LoadSettings();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void ApplyMusicVolume()
    {
        if (BackgroundMusic is { } source)
        {
            source.Volume = musicMuted ? 0f : musicVolume;
        }
    }
}
