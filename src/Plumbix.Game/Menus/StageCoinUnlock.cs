using System.Globalization;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>
/// Opens a locked stage for its coin price. A stage that is already open costs nothing and
/// nothing happens; a player short of coins is not charged either. A purchase plays the unlock
/// sound, takes the coins, stores the stage as bought for good, reports the spend and refreshes
/// every coin counter on screen.
/// </summary>
public static class StageCoinUnlock
{
    public const string ItemPrefix = "buyWorld_";

    // One game runs per thread (as with the host and the thread's store), so listeners are per thread too.
    [ThreadStatic]
    private static Action? coinsShort;

    /// <summary>Whether locked stages offer the coin unlock at all; the remote settings may switch it off.</summary>
    public static bool Offered => RemoteSettingsManager.Instance is not { hideStageCoinUnlock: true };

    /// <summary>Raised when the balance is below the price: where the coin offers open.</summary>
    public static event Action? CoinsShort
    {
        add => coinsShort += value;
        remove => coinsShort -= value;
    }

    public static StageUnlockResult TryBuy(int stage, string place, AudioClip? unlockSound)
    {
        if (StageLock.IsOpen(stage))
        {
            return StageUnlockResult.AlreadyOpen;
        }

        if (StageLock.CoinPrice(stage) is not int price)
        {
            return StageUnlockResult.NoPrice;
        }

        if (Progress.Coins < price)
        {
            coinsShort?.Invoke();
            return StageUnlockResult.NotEnoughCoins;
        }

        SoundManager.Instance?.PlaySound(unlockSound, default);

        Progress.Coins -= price;
        Progress.SetTale(stage);
        AnalyticsManager.Instance?.SpendCoins(price, ItemPrefix + stage.ToString(CultureInfo.InvariantCulture), place);
        foreach (var counter in GameObject.FindObjectsOfType<UICoinsCount>())
        {
            counter.ManualUpdate();
        }

        return StageUnlockResult.Bought;
    }
}
