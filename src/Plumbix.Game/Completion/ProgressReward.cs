using System.Globalization;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using Plumbix.Kit.Sound;
using TypeSlot = Plumbix.Game.Progression.ProgressSlotMap.ProgressSlot.TypeSlot;

namespace Plumbix.Game.Completion;

/// <summary>
/// The reward panel of one kind of plate slot. It works out what it pays as it opens (with the
/// combo of the moment), then pays on collect: at once when the award is free, otherwise after a
/// watched video, which pays only the panel that asked for it. A cosmetic gift whose category has
/// nothing left pays fixed extra coins instead.
/// </summary>
public sealed class ProgressReward : Behaviour, IProgressRewardPanel
{
    public const string FirstTimeFreeSpinKey = "FirstTimeFreeSpin";
    public const string GrabRewardGift = "grabReward";

    public int id;
    public TypeSlot typeSlot;
    public string coinsImage = "coin";
    public AudioClip? soundReward;
    public GameObject? gift;
    public Image? icon;
    public GameObject? plus;
    public Label? text;
    public GameObject? multiplicator;
    public Label? grabReward;

    /// <summary>The collect button itself: hidden where the award needs a video and none is ready.</summary>
    public GameObject? collectButton;
    public GameObject? cancelButton;
    public GameObject? infoPlate;
    public int coins;
    public int extraCoins;
    public int currSlot;
    public bool awardFree;

    /// <summary>Seconds before the close button appears on an award that needs a video.</summary>
    public float cancelDelaySeconds = 1.2f;

    private AdsManager? wiredAds;
    private bool videoAsked;

    /// <summary>The category a cosmetic gift hands over; null for coins and the free spin.</summary>
    public static SkinType? CategoryOf(TypeSlot type) => type switch
    {
        TypeSlot.Costume1 => SkinType.hat,
        TypeSlot.Costume2 => SkinType.glasses,
        TypeSlot.Costume3 => SkinType.costumes,
        TypeSlot.Chest => SkinType.vimoColors,
        _ => null,
    };

    public void BT_Collect()
    {
        if (awardFree)
        {
            Pay();
            return;
        }

        videoAsked = true;
        AdsManager.instance?.ShowRewardedVideo(GrabRewardGift, WinMenu.Placement);
    }

    /// <summary>The watched video's reward: only the panel that asked for the video pays.</summary>
    public void GrabReward()
    {
        if (videoAsked && GameObject.ActiveInHierarchy)
        {
            Pay();
        }
    }

    public void Hide() => GameObject.SetActive(false);

    public void ShowCancelButton() => cancelButton?.SetActive(true);

    /// <summary>The coin counters and the wardrobe buttons, whose marker counts what the new balance affords.</summary>
    public void ManualUpdate()
    {
        WardrobeRefresh.Coins();
        WardrobeRefresh.Markers();
    }

    protected override void OnEnable()
    {
        var data = DataManager.Instance;
        int multiplier = data?.currMultiplictor ?? 1;
        var caption = multiplicator?.GetComponentInChildren<Label>(includeInactive: true);
        multiplicator?.SetActive(multiplier != 1);
        if (caption is not null)
        {
            caption.Text = multiplier == 1 ? "" : LevelProgressPlate.ComboText(multiplier);
        }

        currSlot = Tools.GetCurrentSlot() - 1;
        extraCoins = 0;
        awardFree = false;
        videoAsked = false;
        if (id == 0)
        {
            awardFree = true;
            gift?.SetActive(false);
            int slotCoins = data is not null && currSlot >= 0 && currSlot < data.progressSlots.Length ? data.progressSlots[currSlot].coins : 0;
            int factor = multiplier == 1 ? data?.progressMultiplayer1 ?? 1 : multiplier == 2 ? data?.progressMultiplayer2 ?? 1 : data?.progressMultiplayer3 ?? 1;
            coins = slotCoins * factor * (data?.multiplicatorNoCoins ?? 1);
            Log.Info("Coins " + coins.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            gift?.SetActive(true);
            plus?.SetActive(true);
            SetUpGift();
            coins = multiplier == 1 ? data?.progressCoinBonus1 ?? 0 : multiplier == 2 ? data?.progressCoinBonus2 ?? 0 : data?.progressCoinBonus3 ?? 0;
        }

        if (text is not null)
        {
            text.Text = CoinText.Price(coins + extraCoins);
        }

        string collect = LocalisationManager.GetValue(TextIds.Collect);
        bool videoReady = AdsManager.instance?.IsRewardedVideoReady() == true;
        if (grabReward is not null)
        {
            grabReward.Text = awardFree ? collect : "<sprite=4>" + collect;
        }

        collectButton?.SetActive(awardFree || videoReady);
        cancelButton?.SetActive(false);
        if (!awardFree)
        {
            StartCoroutine(Tools.Invoke(ShowCancelButton, cancelDelaySeconds));
        }

        wiredAds = AdsManager.instance;
        wiredAds?.RewardedEndedUnpaid.AddListener(ForgetVideo);
    }

    // A video that finishes loading while the panel is open makes the award collectable.
    protected override void Update()
    {
        if (!awardFree && !videoAsked)
        {
            collectButton?.SetActive(AdsManager.instance?.IsRewardedVideoReady() == true);
        }
    }

    protected override void OnDisable()
    {
        wiredAds?.RewardedEndedUnpaid.RemoveListener(ForgetVideo);
        wiredAds = null;
        videoAsked = false;
    }

    private void ForgetVideo() => videoAsked = false;

    private void SetUpGift()
    {
        if (typeSlot == TypeSlot.FreeSpin)
        {
            // The very first free-spin gift of the game needs no video.
            if (Prefs.GetInt(FirstTimeFreeSpinKey) == 0)
            {
                awardFree = true;
                Prefs.SetInt(FirstTimeFreeSpinKey, 1);
            }

            return;
        }

        if (CategoryOf(typeSlot) is not { } category)
        {
            return;
        }

        if (SkinTables.HasNext(category))
        {
            int next = Progress.PreviewNextSkin(SkinTables.TypeName(category));
            ShowItem(category, next);
            // The first item the plate hands over in a category is a present.
            awardFree = next == 1;
            return;
        }

        if (icon is not null)
        {
            icon.Art = coinsImage;
            icon.Color = Color.White;
        }

        extraCoins = SkinTables.CompleteCoins(category);
        plus?.SetActive(false);
    }

    private void ShowItem(SkinType category, int index)
    {
        if (icon is null)
        {
            return;
        }

        if (category == SkinType.vimoColors)
        {
            icon.Art = SkinTables.CategoryArt(category);
            icon.Color = SkinTables.ItemColor(index) ?? Color.White;
            return;
        }

        icon.Art = SkinTables.ItemArt(category, index) ?? SkinTables.CategoryArt(category);
        icon.Color = Color.White;
    }

    private void Pay()
    {
        if (CategoryOf(typeSlot) is { } category && id != 0)
        {
            if (SkinTables.HasNext(category))
            {
                infoPlate?.GetComponent<NewAccesssory>()?.Open();
            }
        }
        else if (typeSlot == TypeSlot.FreeSpin && id != 0)
        {
            Progress.Spins += 1;
            WheelCanvas.instance?.Enable();
        }

        WinMenu.Instance?.ShowCoinsShower();
        if (soundReward is not null)
        {
            SoundManager.Instance?.PlaySound(soundReward, default);
        }

        Progress.AddCoins(coins + extraCoins);
        ManualUpdate();
        Hide();
    }
}
