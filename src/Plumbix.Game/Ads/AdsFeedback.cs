using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Ads;

/// <summary>
/// The scene's reward handlers and after-ad steps: what the ad controller's lists and gift table
/// run. Each handler forwards to the screen or object that owns the reward, found when it runs,
/// and does nothing when the scene has none. The half cover is this scene's.
/// </summary>
public sealed class AdsFeedback : Behaviour
{
    public const string CountAdsCoinsKey = "CountAdsCoins";
    public const int CountedVideos = 3;
    public const string MagnetGift = "magnet";

    /// <summary>The half cover that blocks the screen while an ad is asked for.</summary>
    public GameObject? halfShutter;

    /// <summary>
    /// Wires the controller's lists to the reward handlers of whichever scene is loaded, and its gift
    /// table to <paramref name="gifts"/>; the controller outlives every scene, the handlers do not.
    /// </summary>
    public static void WireTo(AdsManager ads, IEnumerable<AdsGiftMap.AdsGiftEntry> gifts)
    {
        ads.next.AddListener(() => Live?.Next());
        ads.restart.AddListener(() => Live?.Restart());
        ads.exit.AddListener(() => Live?.Exit());
        ads.showHalfShutter.AddListener(() => Live?.ShowShutter());
        ads.hideHalfShutter.AddListener(() => Live?.HideShutter());
        ads.RewardedEndedUnpaid.AddListener(() => Live?.EndedUnpaid());
        ads.rewardedItem.Clear();
        ads.rewardedItem.AddRange(gifts);
    }

    /// <summary>The handlers of the loaded scene, or null.</summary>
    public static AdsFeedback? Live => GameObject.FindObjectOfType<AdsFeedback>();

    /// <summary>Runs the handler operation named in the gift table; false, with a log line, when there is no such operation.</summary>
    public bool Run(string operation)
    {
        Action? handler = operation switch
        {
            nameof(Skip) => Skip,
            nameof(Magnet) => Magnet,
            nameof(CoinsBag) => CoinsBag,
            nameof(GrabLevelProgressReward) => GrabLevelProgressReward,
            nameof(Spin) => Spin,
            nameof(Skin) => Skin,
            nameof(Star) => Star,
            nameof(CostumeDiscount) => CostumeDiscount,
            nameof(CountAds) => CountAds,
            nameof(UnlockSkin) => UnlockSkin,
            nameof(FreeCoins) => FreeCoins,
            nameof(FreeCoinsCount) => FreeCoinsCount,
            nameof(Hint) => Hint,
            _ => null,
        };
        if (handler is null)
        {
            Log.Error($"Rewarded gift handler '{operation}' does not exist; nothing paid");
            return false;
        }

        handler();
        return true;
    }

    public void ShowShutter() => halfShutter?.SetActive(true);

    public void HideShutter() => halfShutter?.SetActive(false);

    public void Next() => WinScreen?.Next();

    /// <summary>The win screen's restart; in a level without one, the level (or the speedrun from its first level) starts again.</summary>
    public void Restart()
    {
        if (WinScreen is { } win)
        {
            win.Restart();
            return;
        }

        if (DataManager.Instance is { speedrun: not 0 } data && LevelManager.Instance is not null)
        {
            if (SceneFlow.TransitionAndUnpause(Host, SceneFlow.LevelScene(data.currStage, 1)))
            {
                data.currLevel = 1;
            }

            return;
        }

        GameObject.FindObjectOfType<Tr_LevelSelector>()?.RestartLevel();
    }

    /// <summary>The win screen's exit; in a level without one, back to the level list.</summary>
    public void Exit()
    {
        if (WinScreen is { } win)
        {
            win.Exit();
            return;
        }

        if (LevelManager.Instance is not null)
        {
            GameObject.FindObjectOfType<Tr_LevelSelector>()?.ExitToLevels();
        }
    }

    public void Skip() => GameObject.FindObjectOfType<IWinScreenRewards>(includeInactive: true)?.ShowSkipped();

    public void Magnet()
    {
        var hero = LevelManager.Instance?.FirstPlayer;
        if (hero is not null)
        {
            foreach (var magnet in hero.GameObject.GetComponents<IMagnetReward>())
            {
                magnet.Use();
            }
        }

        hero?.Unfreeze();
        foreach (var offer in GameObject.FindObjectsOfType<ICoinMagnetOffer>())
        {
            offer.GameObject.SetActive(false);
        }
    }

    public void CoinsBag() => GameObject.FindObjectOfType<ICoinBagReward>()?.Collect();

    /// <summary>Pays the open reward panel only: a closed one must not pay for a video watched elsewhere.</summary>
    public void GrabLevelProgressReward() => ForEachShown<IProgressRewardPanel>(panel => panel.GrabReward());

    public void Spin() => ForEachShown<IWheelReward>(wheel => wheel.Rotate());

    public void Skin() => WinScreen?.GetSkin();

    public void Star() => WinScreen?.OneMoreStar();

    public void CostumeDiscount()
    {
        ForEachShown<IWardrobeRewards>(wardrobe => wardrobe.RewardDiscount());
        RefreshWardrobe();
    }

    /// <summary>The reward is the count itself, which every watched video raises.</summary>
    public void CountAds() => RefreshWardrobe();

    public void UnlockSkin()
    {
        Progress.AdsCount = 0;
        ForEachShown<IWardrobeRewards>(wardrobe => wardrobe.RewardSkin());
        RefreshWardrobe();
    }

    /// <summary>Pays the free-coins ladder's current step, shows it, and climbs one step (staying on the top one).</summary>
    public void FreeCoins()
    {
        if (DataManager.Instance is not { } data || data.coinOffers.Get(CoinOfferMap.FreeCoinsId) is not { adsCoins.Count: > 0 } offer)
        {
            return;
        }

        int last = offer.adsCoins.Count - 1;
        data.countRewardedCoins = Math.Clamp(data.countRewardedCoins, 0, last);
        Progress.AddCoins(offer.adsCoins[data.countRewardedCoins]);
        ShopCanvas.instance?.OpenReward(CoinOfferMap.FreeCoinsId);
        data.countRewardedCoins = Math.Min(data.countRewardedCoins + 1, last);
        RefreshCoinViews();
    }

    /// <summary>Counts a video toward the counted offer; every third pays its amount and shows it.</summary>
    public void FreeCoinsCount()
    {
        int count = Prefs.GetInt(CountAdsCoinsKey) + 1;
        if (count >= CountedVideos)
        {
            Prefs.SetInt(CountAdsCoinsKey, 0);
            Progress.AddCoins(DataManager.Instance?.coinOffers.Get(CoinOfferMap.CountedId)?.coins ?? 0);
            ShopCanvas.instance?.OpenReward(CoinOfferMap.CountedId);
            RefreshCoinViews();
        }
        else
        {
            Prefs.SetInt(CountAdsCoinsKey, count);
        }

        RefreshAll<PackCoins>(tile => tile.ManualUpdate());
    }

    /// <summary>Pays nothing; the watched video still counts toward the wardrobe's unlock by videos.</summary>
    public void Hint()
    {
    }

    /// <summary>
    /// A rewarded video ended unpaid: the hero that the paid magnet froze before its video is
    /// released (the cover and game time the controller has already freed).
    /// </summary>
    public void EndedUnpaid()
    {
        if (AdsManager.instance?.currentGift == MagnetGift)
        {
            LevelManager.Instance?.FirstPlayer?.Unfreeze();
        }
    }

    /// <summary>The win screen on show; a level's hidden one does not take the pause menu's moves.</summary>
    private static IWinScreenRewards? WinScreen =>
        GameObject.FindObjectsOfType<IWinScreenRewards>(includeInactive: true).FirstOrDefault(win => win.IsShowing);

    private static void ForEachShown<T>(Action<T> run)
        where T : class
    {
        foreach (var target in GameObject.FindObjectsOfType<T>())
        {
            if (target is Behaviour { GameObject.ActiveInHierarchy: true })
            {
                run(target);
            }
        }
    }

    private static void RefreshAll<T>(Action<T> run)
        where T : class
    {
        foreach (var target in GameObject.FindObjectsOfType<T>())
        {
            run(target);
        }
    }

    private static void RefreshCoinViews()
    {
        RefreshAll<UICoinsCount>(counter => counter.ManualUpdate());
        RefreshAll<PackCoins>(tile => tile.ManualUpdate());
        RefreshWardrobe();
    }

    private static void RefreshWardrobe()
    {
        RefreshAll<IWardrobeButton>(button => button.ManualUpdate());
        RefreshAll<IWardrobeRewards>(wardrobe => wardrobe.ManualUpdate());
    }
}
