using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>
/// The music of a scene. One player lives at a time and survives scene changes: a player made in
/// the next scene with the same <see cref="id"/> removes itself, so the track plays on without a
/// break; one with another id replaces the old player and starts its own track.
/// </summary>
public sealed class Tr_BackgroundMusic : Behaviour
{
    [ThreadStatic]
    private static Tr_BackgroundMusic? registered;

    /// <summary>The track's name; players with the same id are the same music.</summary>
    public string id = "";

    public AudioClip? SoundClip;

    private AudioSource? _source;

    public static Tr_BackgroundMusic? Instance => registered is { IsDestroyed: false } ? registered : null;

    /// <summary>The source playing this track once the player has started.</summary>
    public AudioSource? Source => _source;

    /// <summary>Hands the track to the sound manager as the background music again (from the beginning).</summary>
    public void PlayMusic()
    {
        if (_source is not null)
        {
            SoundManager.Instance?.PlayBackgroundMusic(_source);
        }
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            if (other.id == id)
            {
                GameObject.Destroy(GameObject);
                return;
            }

            GameObject.Destroy(other.GameObject);
        }

        registered = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (registered != this)
        {
            return;
        }

        _source = GameObject.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Loop = true;
            s.Clip = SoundClip;
        });
        PlayMusic();
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }
}
