/*
 * Checks that AudioClipLibrary caches what it loads and turns unusable files into silent
 * placeholders with one warning each. Every test but the last writes its files to a temporary
 * folder, loads them through a new library, and reads the warnings that LogCapture collected. The
 * last one goes through the static AudioClips and needs the real jump.wav.
 */
using Plumbix.Engine.Audio;
using Plumbix.Engine.Logging;

namespace Plumbix.Tests.Audio;

public sealed class AudioClipLibraryTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests from seeing one another's files, and lets
    /// Dispose delete the whole folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumbix-audio-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    /// <summary>
    /// Filters afresh on each read, so a test can look before and after a load; warnings from other
    /// parts of the engine are left out.
    /// </summary>
    private IReadOnlyList<string> Warnings => log.Warnings.Where(line => line.StartsWith("audio:", StringComparison.Ordinal)).ToList();

    public AudioClipLibraryTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Loads_a_clip_once_and_hands_out_the_same_one()
    {
        File.WriteAllBytes(Path.Combine(folder, "beep.wav"), WavFixture.Build(WavFixture.Pcm, 16, 1, 44100, new[] { 0.5f, -0.5f }));
        var library = new AudioClipLibrary(folder);

        var first = library.Load("beep.wav");
        // With the file gone, only the cache can supply the second clip.
        File.Delete(Path.Combine(folder, "beep.wav"));
        var second = library.Load("beep.wav");

        Assert.Same(first, second);
        Assert.False(first.IsPlaceholder);
        Assert.Equal("beep", first.Name);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Each row gives a file name, its content, and words the warning must contain. Null content
    /// means that no file is written.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadFiles() => new()
    {
        { "garbage.wav", "this is not sound"u8.ToArray(), "neither WAVE nor Ogg" },
        { "empty.ogg", Array.Empty<byte>(), "empty" },
        { "nofmt.wav", WavFixture.Riff(("data", new byte[4])), "no \"fmt \" chunk" },
        { "missing.wav", null, "not found" },
        { "../outside.wav", null, "leaves the audio folder" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_broken_file_gives_silence_and_exactly_one_warning_naming_it(string name, byte[]? content, string reason)
    {
        if (content is not null)
        {
            File.WriteAllBytes(Path.Combine(folder, name), content);
        }

        var library = new AudioClipLibrary(folder);

        var first = library.Load(name);
        // Loading again must neither warn again nor make a new clip, so placeholders are cached
        // like good clips.
        var second = library.Load(name);

        Assert.True(first.IsPlaceholder);
        Assert.Same(first, second);
        Assert.Equal(0, first.FrameCount);
        string warning = Assert.Single(Warnings);
        Assert.Contains(name, warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void A_broken_file_first_loaded_on_a_quiet_thread_is_reported_once_when_the_game_loads_it()
    {
        File.WriteAllBytes(Path.Combine(folder, "garbage.wav"), "this is not sound"u8.ToArray());
        var library = new AudioClipLibrary(folder);

        AudioClip ahead;
        using (Log.QuietOnThisThread())
        {
            // The quiet load caches the placeholder but reports nothing. The warning stays owed:
            // the first load outside this scope gives it, even though that load is served from the
            // cache, and the second adds none.
            ahead = library.Load("garbage.wav");
            Assert.Empty(Warnings);
        }

        var first = library.Load("garbage.wav");
        var second = library.Load("garbage.wav");

        Assert.Same(ahead, first);
        Assert.Same(first, second);
        Assert.Contains("garbage.wav", Assert.Single(Warnings));
    }

    [Fact]
    public void The_game_library_reads_from_the_assets_audio_folder()
    {
        var clip = AudioClips.Load("jump.wav");

        Assert.False(clip.IsPlaceholder);
        Assert.Same(clip, AudioClips.Load("jump.wav"));
    }
}
