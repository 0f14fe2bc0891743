using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level;

/// <summary>A theme's quiet background sound (desert wind), looping under the music for as long as its level lasts.</summary>
public sealed class AmbienceLoop : Behaviour
{
    public const float Volume = 0.5f;

    public AudioClip? clip;

    private AudioPlayback? playback;

    protected override void Start() => playback = SoundManager.Instance?.PlaySound(clip, Transform.Position, Volume, loop: true);

    protected override void OnDestroy()
    {
        SoundManager.Instance?.StopSound(playback);
        playback = null;
    }
}
