using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Ads;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// A coin magnet offered in a level. With the level's magnet switched off it hides for good;
/// otherwise it shows, checked every second, while it is free or a video could pay it.
/// </summary>
public sealed class Tr_CoinMagnet : Behaviour, ICoinMagnetOffer
{
    // One wait for every check: the loop runs as long as the level, and a new one each time is garbage.
    private static readonly WaitForSecondsRealtime Recheck = new(CoinOffer.CheckSeconds);

    public GameObject? magnet;
    public bool free;

    protected override void OnEnable() => StartCoroutine(CheckOffer());

    private IEnumerator CheckOffer()
    {
        while (true)
        {
            if (!CoinOffer.MagnetSwitchedOn)
            {
                magnet?.SetActive(false);
                yield break;
            }

            magnet?.SetActive(CoinOffer.CanBeTaken(free));
            yield return Recheck;
        }
    }
}
