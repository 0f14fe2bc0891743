using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level.Coins;

/// <summary>The touch zone of a coin bag, with the label that shows what the bag pays.</summary>
public sealed class Tr_BagCoinsTrigger : Behaviour
{
    public const string BagIcon = "<sprite=3>";

    public bool free;
    public Label? coinsCount;

    /// <summary>Draws a new payout for the bag (the data manager's draw).</summary>
    public void UpdatePrice() => DataManager.Instance?.UpdatePrice();

    protected override void OnEnable()
    {
        UpdatePrice();
        if (coinsCount is not null)
        {
            coinsCount.Text = BagIcon + CoinPay.Bag(free).ToString("#,#", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        var bag = GetComponentInParent<Tr_BagCoins>() ?? GameObject.FindObjectOfType<Tr_BagCoins>();
        if (free || DataManager.Instance is null)
        {
            bag?.Collect();
        }
        else
        {
            // Paid by the gift's reward handler once the video has been watched.
            AdsManager.instance?.ShowRewardedVideo(CoinOffer.BagGift, CoinOffer.Placement);
        }
    }
}
