using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// The wardrobe screen: four category tabs with their icon pages, and the dress-up machine that
/// always offers the next unbought item of the selected category at its price, lowered by the
/// discount in force. Two videos help: one for a discount, and one counted towards a free item.
/// </summary>
public sealed class WardrobeMenu : Behaviour, IWardrobeRewards
{
    public const int VideosForFreeItem = 5;
    public const string Placement = "wardrobeMenu";
    public const string GiftDiscount = "costumeDiscount";
    public const string GiftUnlockSkin = "unlockSkin";
    public const string GiftCountAds = "countAds";
    public const string VideoIcon = "<sprite=4> ";

    /// <summary>The tab numbers the tab buttons pass.</summary>
    public enum Selector
    {
        hat = 0,
        glasses = 1,
        suit = 2,
        colors = 3,
    }

    public SkinType type = SkinType.hat;
    public int c;
    public int nP;

    public GameObject? plateHatAccesssory;
    public GameObject? plateGlassAccesssory;
    public GameObject? plateSuitAccesssory;
    public GameObject? plateVimoColorsAccesssory;
    public NewDiscount? plateNewDiscount;
    public GameObject? plateWheelNewDiscount;
    public GameObject? dressUpMachine;
    public GameObject? dressUpMachineEmpty;
    public GameObject? discountPlate;
    public Label? oldPrice;
    public Label? newPrice;
    public Label? discountText;
    public Label? discountValue;
    public Label? unlockAds;
    public Button? buttonBuy;
    public Button? buttonDiscount;
    public Button? buttonUnlockAds;
    public Button? buttonHat;
    public Button? buttonGlasses;
    public Button? buttonSuit;
    public Button? buttonVimoColors;
    public GameObject? plateHat;
    public GameObject? plateGlass;
    public GameObject? plateSuit;
    public GameObject? plateVimoColors;
    public GameObject? newItemPrice;
    public GameObject? newItemHats;
    public GameObject? newItemGlasses;
    public GameObject? newItemSuit;
    public GameObject? newItemVimoColors;

    /// <summary>The machine's picture of the item on offer.</summary>
    public ItemPortrait? nextItem;

    /// <summary>
    /// Where keys and pad start: the machine's buy button, as buying the open tab's next item is what
    /// the screen is for; once the tab is all bought, the icon of the item worn, else its first item.
    /// </summary>
    public Button? StartButton
    {
        get
        {
            if (buttonBuy is not null && dressUpMachine is { ActiveSelf: true })
            {
                return buttonBuy;
            }

            var icons = OpenPage()?.GetComponentsInChildren<SkinIcon>() ?? [];
            int worn = WardrobeStock.Worn(type);
            var icon = icons.FirstOrDefault(i => i.costumeNumber == worn && i.selfButton?.IsInteractable() == true)
                ?? icons.FirstOrDefault(i => i.selfButton?.IsInteractable() == true);
            return icon?.selfButton;
        }
    }

    /// <summary>Recomputes everything the screen shows.</summary>
    public void ManualUpdate()
    {
        var markers = TabMarkers();
        foreach (var marker in markers)
        {
            marker?.SetActive(false);
        }

        newItemPrice?.SetActive(false);
        int videos = Progress.AdsCount;
        if (unlockAds is not null)
        {
            string unlock = VideoIcon + LocalisationManager.GetValue(TextIds.Unlock);
            unlockAds.Text = videos >= VideosForFreeItem
                ? unlock
                : unlock + " " + videos.ToString(CultureInfo.InvariantCulture) + "/" + VideosForFreeItem.ToString(CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < WardrobeStock.Categories.Length; i++)
        {
            if (WardrobeStock.IsAffordable(WardrobeStock.Categories[i]))
            {
                markers[i]?.SetActive(true);
            }
        }

        if (WardrobeStock.IsAffordable(type))
        {
            newItemPrice?.SetActive(true);
        }

        c = WardrobeStock.Next(type);
        if (WardrobeStock.Price(type, c) is not int price)
        {
            WardrobeStock.MarkAllBought(type);
            dressUpMachine?.SetActive(false);
            dressUpMachineEmpty?.SetActive(true);
            return;
        }

        dressUpMachine?.SetActive(true);
        dressUpMachineEmpty?.SetActive(false);
        ShowNextItem();
        float discount = DataManager.Instance?.currDiscount ?? 0f;
        if (discount > 0f)
        {
            SetText(discountText, VideoIcon + LocalisationManager.GetValue(TextIds.GetNewDiscount));
            SetText(discountValue, PercentText.After(discount));
            discountPlate?.SetActive(true);
            oldPrice?.GameObject.SetActive(true);
            newPrice?.GameObject.SetActive(true);
            nP = WardrobeStock.Discounted(price, discount);
            SetText(oldPrice, CoinText.Price(price));
            SetText(newPrice, CoinText.Price(nP));
            return;
        }

        oldPrice?.GameObject.SetActive(false);
        nP = price;
        SetText(newPrice, CoinText.Price(price));
        SetText(discountText, VideoIcon + LocalisationManager.GetValue(TextIds.GetDiscount));
        SetText(discountValue, "");
        discountPlate?.SetActive(false);
        newPrice?.GameObject.SetActive(true);
    }

    /// <summary>A tab: its page shows and its button stays pressed; an unknown number only refreshes.</summary>
    public void BT_SelectPlate(int selector)
    {
        var buttons = new[] { buttonHat, buttonGlasses, buttonSuit, buttonVimoColors };
        var pages = new[] { plateHat, plateGlass, plateSuit, plateVimoColors };
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is { } button)
            {
                button.Interactable = true;
            }

            pages[i]?.SetActive(false);
        }

        if (selector >= 0 && selector < buttons.Length)
        {
            if (buttons[selector] is { } chosen)
            {
                chosen.Interactable = false;
            }

            pages[selector]?.SetActive(true);
            type = WardrobeStock.Categories[selector];
        }

        ManualUpdate();
    }

    /// <summary>The machine's buy button: pays the price shown and hands the item over, or sends a short balance to the coin offers.</summary>
    public void BT_BuyCostume()
    {
        ManualUpdate();
        if (WardrobeStock.IsComplete(type))
        {
            return;
        }

        if (Progress.Coins < nP)
        {
            ShopCanvas.OpenCoinOffers();
            return;
        }

        int paid = nP;
        Progress.Coins -= paid;
        HandOver();
        if (WardrobeStock.AnalyticsWord(type) is { } word)
        {
            AnalyticsManager.Instance?.SpendCoins(paid, word, "Wardrobe");
        }

        ManualUpdate();
        WardrobeRefresh.Coins();
    }

    public void BT_GetDiscount() => AdsManager.instance?.ShowRewardedVideo(GiftDiscount, Placement);

    /// <summary>Counts a video towards the free item; from the fifth on the video gives the item.</summary>
    public void BT_UnlockAds()
    {
        if (WardrobeStock.IsComplete(type))
        {
            return;
        }

        AdsManager.instance?.ShowRewardedVideo(Progress.AdsCount > VideosForFreeItem - 1 ? GiftUnlockSkin : GiftCountAds, Placement);
    }

    /// <summary>The discount video was watched: the discount offer opens with a new draw.</summary>
    public void RewardDiscount() => plateNewDiscount?.Open();

    /// <summary>The free-item video was watched: the next item of the selected category is given away.</summary>
    public void RewardSkin()
    {
        HandOver();
        ManualUpdate();
    }

    protected override void OnEnable() => ManualUpdate();

    protected override void Update()
    {
        bool ready = AdsManager.instance?.IsRewardedVideoReady() ?? false;
        if (buttonDiscount is not null)
        {
            buttonDiscount.Interactable = ready;
        }

        if (buttonUnlockAds is not null)
        {
            // A complete category has nothing left to give away.
            buttonUnlockAds.Interactable = ready && !WardrobeStock.IsComplete(type);
        }
    }

    private void HandOver()
    {
        if (WardrobeStock.IsComplete(type))
        {
            return;
        }

        // The offer panel hands the item over itself and shows it, with Wear and Later.
        if (OfferPlate(type)?.GetComponent<NewAccesssory>() is { } offer)
        {
            offer.Open();
        }
        else
        {
            ItemHandOver.Give(type);
        }
    }

    private void ShowNextItem() => nextItem?.Show(type, c);

    private GameObject? OfferPlate(SkinType category) => category switch
    {
        SkinType.hat => plateHatAccesssory,
        SkinType.glasses => plateGlassAccesssory,
        SkinType.costumes => plateSuitAccesssory,
        _ => plateVimoColorsAccesssory,
    };

    private GameObject? OpenPage() => Array.IndexOf(WardrobeStock.Categories, type) switch
    {
        0 => plateHat,
        1 => plateGlass,
        2 => plateSuit,
        3 => plateVimoColors,
        _ => null,
    };

    private GameObject?[] TabMarkers() => [newItemHats, newItemGlasses, newItemSuit, newItemVimoColors];

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
