/*
 * Runs AudioDecoder.Decode on the tone.ogg fixture that TestFiles finds on disk. The tests compare
 * the decoded clip with the known tone, with its own frame count and with the file's bytes, then
 * cut the file short to provoke a refusal.
 */
using Plumbix.Engine.Audio;

namespace Plumbix.Tests.Audio;

public sealed class VorbisDecoderTests
{
    [Fact]
    public void Decodes_an_ogg_vorbis_tone_to_its_length_and_level()
    {
        // tone.ogg: 0.25 s of a 440 Hz sine at −6 dBFS, stereo, 22.05 kHz (made with sox).
        byte[] file = File.ReadAllBytes(TestFiles.Fixture("tone.ogg"));

        var clip = AudioDecoder.Decode(file, "tone");

        Assert.Equal((2, 22050), (clip.Channels, clip.SampleRate));
        // Vorbis is lossy, so length and peak are checked within a band around 0.25 s and −6 dB,
        // not for equality.
        Assert.InRange(clip.DurationSeconds, 0.24, 0.26);
        Assert.InRange(clip.PeakDecibels, -7, -5);
    }

    [Fact]
    public void An_ogg_clip_keeps_its_file_for_streaming_and_decodes_to_the_length_its_header_gives()
    {
        byte[] file = File.ReadAllBytes(TestFiles.Fixture("tone.ogg"));

        var clip = AudioDecoder.Decode(file, "tone");

        Assert.Equal(file, clip.OggVorbis.ToArray());
        Assert.Equal(clip.FrameCount * clip.Channels, clip.Samples.Length);
    }

    [Fact]
    public void A_damaged_ogg_stream_is_refused_as_invalid_data()
    {
        byte[] file = File.ReadAllBytes(TestFiles.Fixture("tone.ogg"));
        // 64 bytes still begin like an Ogg file but end before the Vorbis headers are complete.
        byte[] damaged = file[..64];

        Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(damaged, "damaged"));
    }
}
