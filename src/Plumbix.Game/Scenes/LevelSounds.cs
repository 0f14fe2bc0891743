using Plumbix.Engine.Audio;

namespace Plumbix.Game.Scenes;

/// <summary>The effect clips a level plays, from assets/audio.</summary>
internal static class LevelSounds
{
    public static AudioClip Clip(string name) => AudioClips.Load(name + ".wav");
}
