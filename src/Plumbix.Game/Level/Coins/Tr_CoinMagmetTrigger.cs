using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Game.Ads;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// The touch zone of the magnet offer. A free magnet switches on at once. A paid one holds the hero
/// still while its video plays; the reward handler of the video switches it on, and a video that
/// ends without paying lets the hero go again.
/// </summary>
public sealed class Tr_CoinMagmetTrigger : Behaviour
{
    public bool free;

    private Character? held;
    private AdsManager? asked;

    /// <summary>The level's hero: the level manager's first player, or with no level manager the first player character.</summary>
    public static Character? Hero() =>
        LevelManager.Instance?.FirstPlayer ?? GameObject.FindObjectsOfType<Character>().FirstOrDefault(c => c.IsPlayer);

    /// <summary>Switches the magnet of <paramref name="hero"/> on and removes the offer.</summary>
    public static void UseMagnet(Character? hero)
    {
        hero?.GetComponent<Magnet>()?.Use();
        GameObject.FindObjectOfType<Tr_CoinMagnet>()?.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        var hero = Hero();
        if (free || AdsManager.instance is not { } ads)
        {
            // With no ad controller (a level started on its own) there is no video to wait for.
            UseMagnet(hero);
            return;
        }

        Release();
        hero?.Freeze();
        held = hero;
        asked = ads;
        ads.RewardedEndedUnpaid.AddListener(Release);
        ads.ShowRewardedVideo(CoinOffer.MagnetGift, CoinOffer.Placement);
    }

    // The offer goes away when the magnet is paid, and with the level: the hero is never left frozen.
    protected override void OnDisable() => Release();

    private void Release()
    {
        asked?.RewardedEndedUnpaid.RemoveListener(Release);
        asked = null;
        held?.Unfreeze();
        held = null;
    }
}
