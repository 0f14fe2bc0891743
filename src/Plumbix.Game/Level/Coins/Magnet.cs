using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level.Coins;

/// <summary>The hero's coin magnet: off when the hero starts; once on, it stays on for the level and coins near the hero fly to him.</summary>
public sealed class Magnet : Behaviour, IMagnetReward
{
    public GameObject? magnet;
    public bool active;
    public AudioClip? magnetSound;

    public void Use()
    {
        active = true;
        magnet?.SetActive(true);
        SoundManager.Instance?.PlaySound(magnetSound, Transform.Position);
    }

    protected override void Start()
    {
        if (!active)
        {
            magnet?.SetActive(false);
        }
    }
}
