/*
 * Tests AudioSource against a NullAudioBackend, which plays no sound but records each start and
 * keeps the voices for inspection. The constructor installs that backend in the host's AudioSystem
 * before any source exists, so no start is missed. Tests make speakers with Source, act on them,
 * and run host frames when time must pass. Starts is a history that only grows here, Playing holds
 * the voices now sounding, and Voices also includes held ones.
 */
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const double Frame = 1 / 60.0;

    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };
    private readonly NullAudioBackend backend = new();
    /// <summary>
    /// At 0.1 s the blip ends within about six frames, while the two-second tune outlasts every
    /// test here, so a tune that falls silent was stopped by something.
    /// </summary>
    private readonly AudioClip blip = Tone("blip", seconds: 0.1);
    private readonly AudioClip tune = Tone("tune", seconds: 2);

    public AudioSourceTests()
    {
        host.Systems.Get<AudioSystem>().Backend = backend;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_starts_a_voice_with_the_source_volume_and_loop_flag(bool loop)
    {
        var source = Source(tune, s => { s.Volume = 0.4f; s.Loop = loop; });

        source.Play();

        var start = Assert.Single(backend.Starts);
        Assert.Same(tune, start.Clip);
        Assert.Equal(0.4f, start.Volume, 3);
        Assert.Equal(loop, start.Loop);
        Assert.True(source.IsPlaying);
        Assert.True(backend.IsPlaying("tune"));
    }

    [Fact]
    public void Stop_silences_the_voice()
    {
        var source = Source(tune);
        source.Play();

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Deactivating_the_object_stops_everything_it_plays_and_an_inactive_source_starts_nothing()
    {
        var source = Source(tune);
        source.Play();
        source.PlayOneShot(blip);

        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(blip);

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
        // The two starts are those made before the object was deactivated; the calls made while it
        // was inactive added none.
        Assert.Equal(2, backend.Starts.Count);
    }

    [Fact]
    public void Destroying_the_source_gives_its_voices_back()
    {
        var source = Source(tune);
        source.Play();

        GameObject.Destroy(source.GameObject);
        // The frame lets the destruction take effect before voices and playbacks are counted.
        host.RunFrame(Frame);

        Assert.Empty(backend.Voices);
        Assert.Equal(0, host.Systems.Get<AudioSystem>().PlaybackCount);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_object_becomes_active_again()
    {
        var source = Source(tune, s => s.PlayOnAwake = true);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);

        Assert.True(source.IsPlaying);
        // One start came with the component's creation and one with the reactivation, with no call
        // to Play.
        Assert.Equal(2, backend.Starts.Count);
    }

    [Fact]
    public void One_shots_of_the_same_clip_overlap_and_are_released_once_they_end()
    {
        var source = Source(tune, s => s.Volume = 0.5f);

        source.PlayOneShot(blip, 0.5f);
        host.RunFrame(Frame);
        source.PlayOneShot(blip);

        Assert.Equal(2, backend.Playing.Count(v => v.Clip == blip));
        // The one-shot's own volume multiplies the source's: 0.5 × 0.5 = 0.25, then 0.5 × the
        // default of 1.
        Assert.Equal(new[] { 0.25f, 0.5f }, backend.Starts.Select(s => s.Volume));
        // Ten frames are about 0.17 s, longer than the blip, so both voices must have ended and
        // been given back.
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame(Frame);
        }

        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void A_clip_that_is_not_looping_finishes_on_its_own_and_a_looping_one_keeps_going()
    {
        var once = Source(blip);
        var looping = Source(blip, s => s.Loop = true);
        once.Play();
        looping.Play();

        // Half a second is about five lengths of the blip, so the looping source has wrapped
        // several times.
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame(Frame);
        }

        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_resume_continues_it()
    {
        var source = Source(tune);
        source.Play();

        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        // Unlike the app-wide pause tested below, pausing the source itself makes IsPlaying false.
        Assert.Empty(backend.Playing);

        source.Resume();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Sound_holds_while_the_app_is_paused_and_still_counts_as_playing()
    {
        var source = Source(tune);
        source.Play();
        host.RunFrame(Frame);

        host.SetPaused(true);
        host.RunFrame(Frame);

        // The backend holds the voice, yet the source still reports that it is playing, so game
        // code waiting for a sound to end does not take an app pause for the end.
        Assert.Empty(backend.Playing);
        Assert.True(source.IsPlaying);
        var voice = Assert.Single(backend.Voices);
        double heldAt = voice.Position;
        host.RunFrame(Frame);
        // Rules out a voice that had not moved at all, for which the equality below would prove
        // nothing.
        Assert.True(heldAt > 0);
        Assert.Equal(heldAt, voice.Position);

        host.SetPaused(false);
        host.RunFrame(Frame);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Master_volume_scales_every_voice_at_once()
    {
        var audio = host.Systems.Get<AudioSystem>();
        var source = Source(tune, s => s.Volume = 0.8f);
        source.Play();

        audio.MasterVolume = 0.5f;

        // No frame has run since the change: the master volume reaches voices already playing at
        // once, 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, Assert.Single(backend.Voices).Volume, 3);
    }

    /// <summary>
    /// The callback sets the source up while it is being added, before it wakes, so PlayOnAwake
    /// finds both the flag and the clip in place.
    /// </summary>
    private AudioSource Source(AudioClip clip, Action<AudioSource>? configure = null) =>
        new GameObject("speaker", host).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });

    private static AudioClip Tone(string name, double seconds)
    {
        // One channel at 8000 samples a second, so 0.1 s gives 800 samples.
        var samples = new float[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        }

        return new AudioClip(name, samples, 1, 8000);
    }
}
