/*
 * Measures the shipped sound files so that a badly made one fails a test. The theories take names
 * from the three lists, decode each file, and check channels, length, peak level and, for loops,
 * the join from end to start. The last test goes through the folder itself, so it also decodes
 * files that no list names. Peaks are in decibels below full scale, where 0 is the loudest
 * possible sample.
 */
using Plumbix.Engine.Assets;
using Plumbix.Engine.Audio;

namespace Plumbix.Tests.Audio;

/// <summary>The files in assets/audio, decoded and measured the way the game will play them.</summary>
public sealed class GeneratedSoundsTests
{
    /// <summary>
    /// As a fraction of full scale, -3 dB is about 0.71 and the music's -8.5 dB about 0.38.
    /// </summary>
    private const double EffectPeakLimit = -3.0;
    private const double MusicPeakLimit = -8.5;
    private const int EffectSampleRate = 44100;
    /// <summary>
    /// In bytes and for each file: 120 KiB is 122,880 bytes.
    /// </summary>
    private const long AmbienceBudget = 120 * 1024;

    private static readonly string Folder = AssetPaths.Resolve(AudioClips.FolderName);

    public static TheoryData<string> Effects() => new()
    {
        "jump", "land", "star", "crown", "coin", "switch", "door", "teleport", "death", "respawn",
        "win_flag", "button_click", "button_hover", "whoosh", "count_tick",
        "firework", "firework_big", "coins_shower", "slot_filled", "reward", "skipped",
    };

    /// <summary>
    /// The number beside each name is the shortest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, double> Ambiences() => new()
    {
        { "ambience_desert_wind", 5 },
        { "ambience_forest_clearing", 20 },
        { "ambience_forest_undergrowth", 20 },
        { "ambience_forest_dusk", 20 },
        { "ambience_meadow_cave", 20 },
        { "ambience_meadow_lake", 20 },
    };

    public static TheoryData<string> MusicLoops() => new()
    {
        "music_menu_loop", "music_meadow_loop", "music_forest_loop", "music_desert_loop", "music_snow_loop",
        "music_crystal_loop", "music_forge_loop", "music_cloud_loop", "music_night_loop",
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_a_short_mono_clip_peaking_at_or_below_minus_3_dBFS_and_fading_in_and_out(string name)
    {
        var clip = Decode(name + ".wav");

        Assert.Equal((1, EffectSampleRate), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.DurationSeconds, 0.05, 1.2);
        // The lower bound catches a file that decodes but is almost silent.
        Assert.InRange(clip.PeakDecibels, -40, EffectPeakLimit);
        var samples = clip.Samples.Span;
        // The first and last samples must be within 0.001 of zero, about -60 dB, or the effect
        // would click as it starts or stops.
        Assert.InRange(Math.Abs(samples[0]), 0, 0.001f);
        Assert.InRange(Math.Abs(samples[^1]), 0, 0.001f);
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void Each_music_loop_is_an_ogg_of_a_minute_or_more_quieter_than_the_effects_and_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var clip = Decode(name + ".ogg");
        var samples = clip.Samples.Span;

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.DurationSeconds, 60, 100);
        Assert.InRange(clip.PeakDecibels, -30, MusicPeakLimit);
        // The largest step between neighbouring samples is the yardstick for the loop point. If
        // neighbours differ by up to 0.05 inside the piece, a jump of 0.03 from the last sample to
        // the first passes and one of 0.2 fails. This relies on the clip being mono, as checked
        // above, since samples of several channels would be interleaved.
        float largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop point is a click");
    }

    [Theory]
    [MemberData(nameof(Ambiences))]
    public void Each_ambience_is_a_mono_ogg_loop_under_the_music_that_joins_its_end_to_its_start_without_a_click(string name, double minimumSeconds)
    {
        var clip = Decode(name + ".ogg");
        var samples = clip.Samples.Span;

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.DurationSeconds, minimumSeconds, 40);
        // Three decibels below the music's limit, so an ambience may peak at -11.5 dB at most.
        Assert.InRange(clip.PeakDecibels, -30, MusicPeakLimit - 3);
        Assert.True(new FileInfo(Path.Combine(Folder, name + ".ogg")).Length < AmbienceBudget, $"{name} is over {AmbienceBudget / 1024} KiB");
        float largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop point is a click");
    }

    [Fact]
    public void Every_file_in_the_audio_folder_decodes_and_the_folder_stays_small()
    {
        // Takes only files directly in the folder whose names end in lower-case .wav or .ogg.
        var files = Directory.GetFiles(Folder).Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)).ToArray();

        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            // An exception from the decoder fails the test too, so each file must both decode and
            // hold at least one frame.
            var clip = AudioDecoder.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));
            Assert.True(clip.FrameCount > 0, $"{file} is empty");
        }

        // The ambience loops have their budget each (above); the effects and the music share 3 MB.
        Assert.True(files.Where(f => !Path.GetFileName(f).StartsWith("ambience_", StringComparison.Ordinal)).Sum(f => new FileInfo(f).Length) < 3_000_000, "the effects and music are over 3 MB");
    }

    /// <summary>
    /// Goes straight to the decoder and not through the clip library, which would answer a missing
    /// or broken file with a silent placeholder.
    /// </summary>
    private static AudioClip Decode(string file) => AudioDecoder.Decode(File.ReadAllBytes(Path.Combine(Folder, file)), file);
}
