using System.Collections;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Ads;
using Plumbix.Kit.Feedbacks;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// A coin bag offered in a level. Its visible offer is checked every second; touching it pays the
/// bag at once when it is free, else after a watched video. Opening it bursts coins at the bag and
/// flies a heap of coins to the counter, which pays when it arrives.
/// </summary>
public sealed class Tr_BagCoins : Behaviour, ICoinBagReward
{
    public const float BurstSeconds = 1f;

    public GameObject? magnet;
    public Func<GameObject>? fxCoin;
    public Func<GameObject>? uiCoin;
    public AudioClip? bagCoinSound;
    public GameObject? c;

    private bool opened;

    private bool Free => GetComponentInChildren<Tr_BagCoinsTrigger>(includeInactive: true) is { free: true };

    public void Collect()
    {
        if (opened)
        {
            return;
        }

        opened = true;
        EffectSpawner.Spawn(fxCoin, Transform.Position, BurstSeconds);
        c = FlyingCoins.Launch(uiCoin);
        if (c?.GetComponent<FxUIBagCoin>() is { } flying)
        {
            // The heap pays what the bag's label promised: a free bag's amount for a free bag.
            flying.free = Free;
        }

        SoundManager.Instance?.PlaySound(bagCoinSound, Transform.Position);
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => StartCoroutine(CheckOffer());

    private IEnumerator CheckOffer()
    {
        while (true)
        {
            magnet?.SetActive(CoinOffer.BagSwitchedOn && CoinOffer.CanBeTaken(Free));
            yield return new WaitForSecondsRealtime(CoinOffer.CheckSeconds);
        }
    }
}
