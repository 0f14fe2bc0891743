/*
 * Checks how AudioSystem treats its backend: running without a usable one, replacing it, and
 * releasing it with the host. Each test makes its own GameHost, because the host's disposal is
 * part of what is checked. The system owns the backend it is given and disposes it on replacement
 * or shutdown.
 */
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// 800 samples at 8000 a second make 0.1 s of silence; only starts and voices matter here, not
    /// the sound.
    /// </summary>
    private static readonly AudioClip Clip = new("clip", new float[800], 1, 8000);

    public static TheoryData<string> Outputs() => new() { "none", "unavailable" };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Without_a_working_device_everything_stays_silent_and_nothing_fails(string output)
    {
        var unavailable = new NullAudioBackend { Available = false };
        using (var host = new GameHost(new ManualClock()) { ThrowHookErrors = true })
        {
            var audio = host.Systems.Get<AudioSystem>();
            // Two ways to have no sound: no backend at all, or one that is present but reports
            // itself unavailable.
            audio.Backend = output == "none" ? null : unavailable;
            var source = new GameObject("speaker", host).AddComponent<AudioSource>(s => { s.Clip = Clip; s.PlayOnAwake = true; s.Loop = true; });

            // Goes through the calls a game may make, a null clip included. ThrowHookErrors is on,
            // so an error is not quietly swallowed.
            source.Play();
            source.PlayOneShot(Clip);
            source.PlayOneShot(null);
            audio.PlayOneShot(Clip, 0.5f);
            source.Pause();
            source.Resume();
            audio.MasterVolume = 0.3f;
            host.SetPaused(true);
            host.RunFrame(1 / 60.0);
            host.SetPaused(false);
            host.RunFrame(1 / 60.0);

            Assert.False(audio.IsAudible);
            Assert.False(source.IsPlaying);
            Assert.Empty(unavailable.Voices);
            source.Stop();
        }

        // Read after the host is gone. An unavailable backend is still disposed by its owner; in
        // the "none" case it was never handed over, so it must be untouched.
        Assert.Equal(output == "unavailable", unavailable.IsDisposed);
    }

    [Fact]
    public void A_new_backend_replaces_the_old_one_which_is_disposed_and_sources_move_over_on_their_next_play()
    {
        using var host = new GameHost(new ManualClock()) { ThrowHookErrors = true };
        var audio = host.Systems.Get<AudioSystem>();
        var first = new NullAudioBackend();
        var second = new NullAudioBackend();
        audio.Backend = first;
        var source = new GameObject("speaker", host).AddComponent<AudioSource>(s => s.Clip = Clip);
        source.Play();

        audio.Backend = second;
        Assert.True(first.IsDisposed);
        // The source's voice belonged to the first backend and is not carried over, so it is
        // silent until Play is called again.
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(second.IsPlaying("clip"));
    }

    [Fact]
    public void Disposing_the_host_releases_every_voice_and_the_device()
    {
        var backend = new NullAudioBackend();
        var host = new GameHost(new ManualClock()) { ThrowHookErrors = true };
        host.Systems.Get<AudioSystem>().Backend = backend;
        new GameObject("speaker", host).AddComponent<AudioSource>(s => { s.Clip = Clip; s.Loop = true; s.PlayOnAwake = true; });
        host.Systems.Get<AudioSystem>().PlayOneShot(Clip);
        // One voice belongs to the source and the other was started on the system directly, so
        // disposal has to release both kinds.
        Assert.Equal(2, backend.Playing.Count());

        host.Dispose();

        Assert.Empty(backend.Voices);
        Assert.True(backend.IsDisposed);
    }
}
