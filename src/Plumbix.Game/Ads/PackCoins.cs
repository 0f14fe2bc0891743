using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Ads;

/// <summary>
/// One tile of the coin offers: the amount it pays and its price line (a video, free, and for the
/// counted offer how many videos of three are watched). The free-coins tile can be pressed only
/// while a video is ready; the counted tile always can, and then pays nothing without a video.
/// </summary>
public sealed class PackCoins : Behaviour
{
    public const string VideoIcon = "<sprite=5> ";
    public const string FreeCoinsGift = "freeCoins";
    public const string CountedGift = "freeCoinsCount";
    public const string Placement = "shopMenu";

    public int id;
    public Label? priceCoins;
    public Label? priceLabel;
    public Button? selfButton;

    /// <summary>The amount the offer pays with its next video.</summary>
    public static int NextAmount(int id)
    {
        var data = DataManager.Instance;
        var offer = data?.coinOffers.Get(id);
        if (offer is null)
        {
            return 0;
        }

        if (id != CoinOfferMap.FreeCoinsId)
        {
            return offer.coins;
        }

        return offer.adsCoins.Count == 0 ? 0 : offer.adsCoins[Math.Clamp(data!.countRewardedCoins, 0, offer.adsCoins.Count - 1)];
    }

    public void ManualUpdate()
    {
        if (priceCoins is not null)
        {
            priceCoins.Text = CoinText.Price(NextAmount(id));
        }

        if (priceLabel is null)
        {
            return;
        }

        string free = VideoIcon + LocalisationManager.GetValue(TextIds.Free);
        priceLabel.Text = id == CoinOfferMap.FreeCoinsId
            ? free
            : free + " " + Prefs.GetInt(AdsFeedback.CountAdsCoinsKey).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + AdsFeedback.CountedVideos.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void BT_Buy() => AdsManager.instance?.ShowRewardedVideo(id == CoinOfferMap.FreeCoinsId ? FreeCoinsGift : CountedGift, Placement);

    protected override void Awake() => selfButton ??= GetComponent<Button>();

    protected override void OnEnable() => ManualUpdate();

    protected override void Update()
    {
        if (id == CoinOfferMap.FreeCoinsId && selfButton is not null)
        {
            selfButton.Interactable = AdsManager.instance?.IsRewardedVideoReady() == true;
        }
    }
}
