/*
 * Plays one clip while holding at most one device object, either a sound alias rented from
 * RaylibClipData or a music stream opened from it. Play chooses and acquires that object, and the
 * other controls act on whichever is held, or do nothing when there is none. RaylibAudioBackend
 * calls Update, which refills a stream and clears started once playback has ended. Dispose must
 * run before the clip data is disposed, because an open stream still reads the native memory that
 * the clip data frees.
 */
using Plumbix.Engine.Audio;
using Raylib_cs;

namespace Plumbix.Desktop.Audio;

/// <summary>
/// One voice on the raylib device. Short one-off clips play as a sound alias; loops and long
/// clips play as a music stream, which loops without a gap and must be refilled every frame.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioBackend backend;
    private readonly RaylibClipData data;
    private Sound? sound;
    private Music? music;
    private float volume = 1f;
    private bool loop;
    private bool started;
    private bool disposed;

    public RaylibVoice(RaylibAudioBackend backend, RaylibClipData data, AudioClip clip)
    {
        this.backend = backend;
        this.data = data;
        Clip = clip;
    }

    public AudioClip Clip { get; }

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
            if (music is { } stream)
            {
                // The stream reads the flag from the copy handed to every refill.
                stream.Looping = value;
                // The pattern match yields a copy of the struct, so the new flag would be lost
                // unless the copy is stored back.
                music = stream;
            }
        }
    }

    /// <summary>
    /// A paused voice keeps started true, so Pause and Resume only flip IsPaused, while Stop clears
    /// both.
    /// </summary>
    public bool IsPlaying => started && !IsPaused;

    public bool IsPaused { get; private set; }

    public void Play()
    {
        if (disposed || !backend.Available || Clip.FrameCount == 0)
        {
            return;
        }

        bool asStream = loop || Clip.DurationSeconds > RaylibAudioBackend.StreamLongerThanSeconds;
        // Swaps the device object only when the wrong kind or none is held. On a short clip's
        // first Play, asStream is false and sound is null, so an alias is rented. If Loop is then
        // turned on, the next Play finds asStream true but no music, so it returns the alias and
        // opens a stream.
        if (asStream != music.HasValue || (!asStream && sound is null))
        {
            ReleaseDeviceVoice();
            if (asStream)
            {
                music = data.OpenMusic();
            }
            else
            {
                sound = data.RentSound();
            }
        }

        // A pooled alias can still carry the volume of the voice that used it before, so the
        // volume is set before playback starts.
        ApplyVolume();
        if (music is { } stream)
        {
            stream.Looping = loop;
            music = stream;
            // Stopping rewinds the stream, so a repeated Play begins at the start of the clip.
            Raylib.StopMusicStream(stream);
            Raylib.PlayMusicStream(stream);
        }
        else if (sound is { } alias)
        {
            Raylib.PlaySound(alias);
        }

        started = true;
        IsPaused = false;
    }

    public void Stop()
    {
        if (music is { } stream)
        {
            Raylib.StopMusicStream(stream);
        }
        else if (sound is { } alias)
        {
            Raylib.StopSound(alias);
        }

        started = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (music is { } stream)
        {
            Raylib.PauseMusicStream(stream);
        }
        else if (sound is { } alias)
        {
            Raylib.PauseSound(alias);
        }

        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        if (music is { } stream)
        {
            Raylib.ResumeMusicStream(stream);
        }
        else if (sound is { } alias)
        {
            Raylib.ResumeSound(alias);
        }

        IsPaused = false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Stop();
        ReleaseDeviceVoice();
        disposed = true;
        backend.Forget(this);
    }

    /// <summary>Refills a stream and notices when a one-off clip has ended.</summary>
    internal void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (music is { } stream)
        {
            Raylib.UpdateMusicStream(stream);
            started = Raylib.IsMusicStreamPlaying(stream);
        }
        else if (sound is { } alias && !Raylib.IsSoundPlaying(alias))
        {
            // A sound cannot loop by itself; one switched to looping mid-play restarts here.
            if (loop)
            {
                Raylib.PlaySound(alias);
            }
            else
            {
                started = false;
            }
        }
    }

    private void ApplyVolume()
    {
        if (music is { } stream)
        {
            Raylib.SetMusicVolume(stream, volume);
        }
        else if (sound is { } alias)
        {
            Raylib.SetSoundVolume(alias, volume);
        }
    }

    private void ReleaseDeviceVoice()
    {
        if (music is { } stream)
        {
            Raylib.UnloadMusicStream(stream);
            music = null;
        }

        if (sound is { } alias)
        {
            // The alias goes back to the clip's pool for reuse; RaylibClipData unloads it later.
            data.ReturnSound(alias);
            sound = null;
        }
    }
}
