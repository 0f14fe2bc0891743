using Plumbix.Engine.Assets;
using Plumbix.Engine.Audio;
using Plumbix.Tests.Audio;
using Raylib_cs;

namespace Plumbix.Tests.Desktop;

/// <summary>The desktop plays music by streaming the Ogg files themselves: the device's decoder must read them as the game does.</summary>
public sealed class MusicStreamTests
{
    [Theory]
    [MemberData(nameof(GeneratedSoundsTests.MusicLoops), MemberType = typeof(GeneratedSoundsTests))]
    public unsafe void The_device_decoder_reads_each_music_track_to_the_length_and_shape_the_game_reads_from_its_header(string name)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AssetPaths.Resolve(AudioClips.FolderName), name + ".ogg"));
        var clip = AudioDecoder.Decode(file, name);

        Wave wave;
        fixed (byte* data = file)
        fixed (byte* type = ".ogg\0"u8)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, file.Length);
        }

        try
        {
            // The binding's SampleCount holds frames (per channel).
            Assert.Equal((clip.Channels, clip.SampleRate, clip.FrameCount), ((int)wave.Channels, (int)wave.SampleRate, (int)wave.SampleCount));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
