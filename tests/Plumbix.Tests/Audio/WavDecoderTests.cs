/*
 * Feeds WavDecoder.Decode with files that WavFixture assembles in memory, so each test controls
 * the exact chunks and bytes. The tests cover the sample formats, the walk over chunks, a data
 * chunk cut short and the refusals, and one sends a clip through WavEncoder and back. Samples are
 * interleaved floats, full scale being 1, and are compared within the rounding error of the format
 * under test.
 */
using Plumbix.Engine.Audio;

namespace Plumbix.Tests.Audio;

public sealed class WavDecoderTests
{
    // Includes both extremes and a value off the 8-bit grid, so rounding and sign handling show.
    private static readonly float[] Signal = { 0f, 0.5f, -0.5f, -1f, 0.25f, -0.3f, 0.75f, 0.1f };

    /// <summary>
    /// The tolerance is one quantisation step of the format: at 8 bits −0.3 becomes −38/128 =
    /// −0.2969, which is off by 0.0031 and within 1/128. Float samples are stored unrounded, so
    /// theirs is 0.
    /// </summary>
    [Theory]
    [InlineData(WavFixture.Pcm, 8, 1, 1f / 128)]
    [InlineData(WavFixture.Pcm, 8, 2, 1f / 128)]
    [InlineData(WavFixture.Pcm, 16, 1, 1f / 32768)]
    [InlineData(WavFixture.Pcm, 16, 2, 1f / 32768)]
    [InlineData(WavFixture.Pcm, 24, 1, 1f / 8388608)]
    [InlineData(WavFixture.Pcm, 24, 2, 1f / 8388608)]
    [InlineData(WavFixture.Pcm, 32, 2, 1e-7f)]
    [InlineData(WavFixture.Float, 32, 1, 0f)]
    [InlineData(WavFixture.Float, 32, 2, 0f)]
    [InlineData(WavFixture.Extensible, 24, 2, 1f / 8388608)]
    public void Decodes_each_sample_format(ushort tag, int bits, int channels, float tolerance)
    {
        byte[] file = WavFixture.Build(tag, bits, channels, 22050, Signal);

        var clip = WavDecoder.Decode(file, "fixture");

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // A frame holds one sample per channel, so the eight values make eight mono frames or four
        // stereo ones.
        Assert.Equal(Signal.Length / channels, clip.FrameCount);
        float[] decoded = clip.Samples.ToArray();
        for (int i = 0; i < Signal.Length; i++)
        {
            Assert.InRange(decoded[i], Signal[i] - tolerance - 1e-6f, Signal[i] + tolerance + 1e-6f);
        }
    }

    [Fact]
    public void Skips_unknown_chunks_including_odd_sized_ones_and_a_chunk_after_the_data()
    {
        float[] samples = { 0.5f, -0.5f, 0.25f, 0f };
        // The three-byte LIST body gets a pad byte from Riff, and a decoder that ignored it would
        // look for "fmt " one byte early. The slice from 44 drops the RIFF header (12), the format
        // chunk (24) and the data chunk's header (8), leaving bare samples.
        byte[] file = WavFixture.Riff(
            ("LIST", new byte[] { 1, 2, 3 }),
            ("fmt ", WavFixture.Format(WavFixture.Pcm, 16, 1, 44100)),
            ("fact", new byte[] { 4, 0, 0, 0 }),
            ("data", WavFixture.Build(WavFixture.Pcm, 16, 1, 44100, samples)[44..]),
            ("cue ", new byte[] { 9, 9, 9, 9, 9 }));

        var clip = WavDecoder.Decode(file, "chunky");

        // These values are whole multiples of 1/32768, so they survive 16 bits exactly and can be
        // compared for equality.
        Assert.Equal(samples, clip.Samples.ToArray());
    }

    [Fact]
    public void A_data_chunk_that_claims_more_than_the_file_holds_yields_the_whole_frames_present()
    {
        byte[] file = WavFixture.Build(WavFixture.Pcm, 16, 2, 44100, new[] { 0.5f, -0.5f, 0.25f, -0.25f });
        // The data header still claims 8 bytes but 7 remain: one whole stereo frame of 4 bytes,
        // and 3 bytes that must be dropped.
        byte[] truncated = file[..^1];

        var clip = WavDecoder.Decode(truncated, "cut");

        Assert.Equal(1, clip.FrameCount);
        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples.ToArray());
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        byte[] good = WavFixture.Build(WavFixture.Pcm, 16, 1, 44100, new[] { 0.1f, 0.2f });
        // Each entry pairs a fragment of the expected message with a file that has one defect. The
        // last file is ten bytes long, too short even for the 12-byte RIFF header.
        return new TheoryData<string, byte[]>
        {
            { "not a RIFF", "RIFX"u8.ToArray().Concat(good[4..]).ToArray() },
            { "no \"fmt \"", WavFixture.Riff(("data", new byte[4])) },
            { "no \"data\"", WavFixture.Riff(("fmt ", WavFixture.Format(WavFixture.Pcm, 16, 1, 44100))) },
            { "unsupported", WavFixture.Riff(("fmt ", WavFixture.Format(WavFixture.Pcm, 12, 1, 44100)), ("data", new byte[4])) },
            { "unsupported", WavFixture.Riff(("fmt ", WavFixture.Format(WavFixture.Float, 64, 1, 44100)), ("data", new byte[8])) },
            { "channels", WavFixture.Riff(("fmt ", WavFixture.Format(WavFixture.Pcm, 16, 3, 44100)), ("data", new byte[6])) },
            { "sample rate", WavFixture.Riff(("fmt ", WavFixture.Format(WavFixture.Pcm, 16, 1, 0)), ("data", new byte[4])) },
            { "too short", WavFixture.Riff(("fmt ", new byte[10]), ("data", new byte[4])) },
            { "not a RIFF", good[..10] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_a_broken_file_with_the_reason(string reason, byte[] file)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(file, "broken"));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Encoding_to_16_bits_and_decoding_gives_the_samples_back()
    {
        var clip = new AudioClip("round trip", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.123f }, 2, 48000);

        var back = WavDecoder.Decode(WavEncoder.Encode16(clip), "back");

        Assert.Equal((clip.Channels, clip.SampleRate, clip.FrameCount), (back.Channels, back.SampleRate, back.FrameCount));
        float[] expected = clip.Samples.ToArray();
        float[] actual = back.Samples.ToArray();
        // Against a full scale of 32768 the highest 16-bit value is 32767, so 1 can come back
        // about 0.00003 low; 1e-4 leaves room for that.
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.InRange(actual[i], expected[i] - 1e-4f, expected[i] + 1e-4f);
        }
    }
}
