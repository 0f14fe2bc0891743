/*
 * Checks that the sound and music switches survive a restart, and that muting is a passing state
 * which leaves them alone. Prefs are pointed at an in-memory store for the current thread before a
 * test runs, so two hosts created one after the other see the same saved values. Manager gives
 * each host a null audio backend and then adds the SoundManager.
 */
using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Kit.Sound;

namespace Plumbix.Tests.Kit.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private static readonly AudioClip Blip = new("blip", new float[800], 1, 8000);

    private readonly MemoryKeyValueStore store = new();
    private readonly IDisposable storeInUse;

    public SoundManagerTests() => storeInUse = Prefs.UseForCurrentThread(store);

    public void Dispose() => storeInUse.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void TheSettingsAreStoredUnderTheirKeysAndReadBackOnTheNextStart(bool sfxOn, bool musicOn)
    {
        // The first host is disposed at the end of this block, so the second can know the settings
        // only from the store.
        using (var first = new GameHost(new ManualClock()) { ThrowHookErrors = true })
        {
            var sound = Manager(first);
            sound.SetSfxOn(sfxOn);
            sound.SetMusicOn(musicOn);
        }

        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(sfxOn ? 1 : 0, store.GetInt(SoundManager.SfxKey, -1));
        Assert.Equal(musicOn ? 1 : 0, store.GetInt(SoundManager.MusicKey, -1));
        using var next = new GameHost(new ManualClock()) { ThrowHookErrors = true };
        var again = Manager(next);
        var speaker = new GameObject("speaker", next).AddComponent<AudioSource>(s => s.Clip = Blip);
        again.PlayBackgroundMusic(speaker);

        Assert.Equal((sfxOn, musicOn), (again.SfxOn, again.MusicOn));
        Assert.Equal(sfxOn, again.PlaySound(Blip, Vector2.Zero) is not null);
        Assert.Equal(musicOn, again.IsMusicPlaying);
    }

    [Fact]
    public void MutingSilencesForAWhileAndNeitherTouchesNorStoresTheSettings()
    {
        using var host = new GameHost(new ManualClock()) { ThrowHookErrors = true };
        var sound = Manager(host);
        var speaker = new GameObject("speaker", host).AddComponent<AudioSource>(s => s.Clip = Blip);
        sound.PlayBackgroundMusic(speaker);
        sound.MusicVolume = 0.7f;

        sound.MuteSfx();
        sound.MuteBackgroundMusic();
        Assert.Null(sound.PlaySound(Blip, Vector2.Zero));
        // Muted music plays on at volume 0, so unmuting can bring back the 0.7 without starting
        // the clip again.
        Assert.Equal((0f, true), (speaker.Volume, speaker.IsPlaying));

        sound.UnmuteSfx();
        sound.UnmuteBackgroundMusic();
        Assert.NotNull(sound.PlaySound(Blip, Vector2.Zero));
        Assert.Equal((0.7f, true), (speaker.Volume, speaker.IsPlaying));
        Assert.Equal((true, true), (sound.SfxOn, sound.MusicOn));
        // No switch was set in this test, so a key found here would have been written by muting.
        Assert.False(store.HasKey(SoundManager.SfxKey) || store.HasKey(SoundManager.MusicKey));
    }

    private static SoundManager Manager(GameHost host)
    {
        host.Systems.Get<AudioSystem>().Backend = new NullAudioBackend();
        return new GameObject("Sound", host).AddComponent<SoundManager>();
    }
}
