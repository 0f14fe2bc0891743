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
    // One wait for every check: the loop runs as long as the level, and a new one each time is garbage.
    private static readonly WaitForSecondsRealtime Recheck = new(CoinOffer.CheckSeconds);

    public const float BurstSeconds = 1f;

    public GameObject? magnet;
    public Func<GameObject>? fxCoin;
    public Func<GameObject>? uiCoin;
    public AudioClip? bagCoinSound;
    public GameObject? c;

    private bool opened;

    // Looked up once: the offer is checked every second, and a search of the children each time is garbage.
    private Tr_BagCoinsTrigger? trigger;

    private bool Free => (trigger is { IsDestroyed: false } ? trigger : trigger = GetComponentInChildren<Tr_BagCoinsTrigger>(includeInactive: true)) is { free: true };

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
            yield return Recheck;
        }
    }
}
