using Plumbix.Engine.Assets;

namespace Plumbix.Engine.Audio;

/// <summary>The game's clips from assets/audio, loaded on first use and kept.</summary>
public static class AudioClips
{
    public const string FolderName = "audio";

    private static AudioClipLibrary? library;

    /// <summary>The library behind <see cref="Load"/>; replaceable when the assets folder moves.</summary>
    public static AudioClipLibrary Library
    {
        get => library ??= new AudioClipLibrary(AssetPaths.Resolve(FolderName));
        set => library = value;
    }

    /// <summary>The clip at assets/audio/<paramref name="relativePath"/>, or a silent placeholder (with one log warning) when it cannot be read.</summary>
    public static AudioClip Load(string relativePath) => Library.Load(relativePath);
}
