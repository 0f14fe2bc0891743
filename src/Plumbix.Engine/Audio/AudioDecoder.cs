namespace Plumbix.Engine.Audio;

/// <summary>Picks the decoder from the file's first bytes, not from its name.</summary>
public static class AudioDecoder
{
    public static AudioClip Decode(byte[] data, string name)
    {
        if (WavDecoder.LooksLikeWav(data))
        {
            return WavDecoder.Decode(data, name);
        }

        if (VorbisDecoder.LooksLikeOgg(data))
        {
            return VorbisDecoder.Decode(data, name);
        }

        throw new InvalidDataException(data.Length == 0 ? "the file is empty" : "neither WAVE nor Ogg Vorbis");
    }
}
