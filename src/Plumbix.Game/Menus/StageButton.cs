using System.Globalization;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// One stage card of the stage list; its number comes from the digits of its object's name. An
/// open stage leads to its level list; a locked one shows the marks still needed and a coin price.
/// The state is read from the progress store each time the card appears, never kept.
/// </summary>
public sealed class StageButton : Behaviour
{
    public const string Place = "StageMenu";

    public int numberOfStage;
    public GameObject? locker;
    public GameObject? lockerIcon;
    public GameObject? buttonBuyCoins;
    public Label? worldName;
    public Label? condition;
    public Label? priceCoins;
    public AudioClip? soundUnlockWorld;
    public Button? selfButton;

    /// <summary>Where a press on the locked card is answered.</summary>
    public LockedNote? lockedNote;

    public void ManualUpdate()
    {
        int n = numberOfStage;
        if (n > StageLock.StageCount)
        {
            GameObject.SetActive(false);
            return;
        }

        if (worldName is not null)
        {
            worldName.Text = LocalisationManager.GetValue(TextIds.World(n));
        }

        bool open = StageLock.IsOpen(n);
        if (selfButton is not null)
        {
            selfButton.Interactable = open;
        }

        locker?.SetActive(!open);
        lockerIcon?.SetActive(!open);
        buttonBuyCoins?.SetActive(!open && StageCoinUnlock.Offered);
        if (condition is not null)
        {
            condition.Text = open ? "" : Progress.TotalStars(0).ToString(CultureInfo.InvariantCulture) + "/"
                + StageLock.StarsNeeded(n).ToString(CultureInfo.InvariantCulture) + CoinText.StarIcon;
        }

        if (!open && priceCoins is not null && StageLock.CoinPrice(n) is int price)
        {
            priceCoins.Text = CoinText.Price(price);
        }
    }

    public void BT_Play()
    {
        if (StageLock.IsOpen(numberOfStage))
        {
            MenuManager.Instance?.CoverThen(sh_BT_Play);
        }
    }

    /// <summary>A press on the locked card: it says how many marks open it.</summary>
    public void BT_Locked() => lockedNote?.Show(GameObject, LocalisedText.Fill(
        LocalisationManager.GetValue(TextIds.TextLevelLocked1),
        StageLock.StarsNeeded(numberOfStage).ToString(CultureInfo.InvariantCulture),
        CoinText.StarIcon,
        "",
        ""));

    public void sh_BT_Play()
    {
        var manager = MenuManager.Instance;
        if (DataManager.Instance is { } data)
        {
            data.currStage = numberOfStage;
        }

        manager?.levelsMenu?.Show();
        manager?.stageMenu?.Hide();
    }

    public void BT_BuyByCoins()
    {
        if (StageCoinUnlock.TryBuy(numberOfStage, Place, soundUnlockWorld) == StageUnlockResult.Bought)
        {
            ManualUpdate();
        }
    }

    protected override void Awake()
    {
        numberOfStage = NameNumber.FromDigits(GameObject.Name);
        selfButton ??= GetComponent<Button>();
    }

    protected override void OnEnable() => ManualUpdate();
}
