using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Scenes;

/// <summary>Puts a scene's music player in the scene: the track named <c>id</c> carries on from the last scene when it is the same.</summary>
internal static class BackgroundMusic
{
    public static void Play(string id, string clip) =>
        new GameObject("Background Music").AddComponent<Tr_BackgroundMusic>(m =>
        {
            m.id = id;
            m.SoundClip = AudioClips.Load(clip);
        });
}
