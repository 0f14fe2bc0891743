using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// The level list of the current stage: as many level buttons as the stage has levels, the two
/// speedrun buttons, the stage's background and title. Should the stage be locked (reached some
/// other way than the stage list), a lock panel covers the grid and offers the coin unlock.
/// </summary>
public sealed class LevelsMenu : Menu
{
    public const string Place = "LevelsMenu";

    /// <summary>The level buttons in level order.</summary>
    public GameObject[] levels = [];

    /// <summary>The coin price of the current stage, on the lock panel.</summary>
    public Label? priceCoins;

    public AudioClip? soundUnlockWorld;

    /// <summary>Kept for the scene data; not consulted.</summary>
    public string loadScene = "LevelsMenu";

    /// <summary>The grid of level buttons, moved down by <see cref="shortStageDrop"/> when a short stage leaves its last row empty.</summary>
    public RectTransform? grid;

    public float shortStageDrop;

    /// <summary>Covers the grid while the stage is locked.</summary>
    public GameObject? lockedPanel;

    /// <summary>The marks the locked stage needs, written into its sentence.</summary>
    public LocalisedText? lockedCondition;

    /// <summary>The lock panel's coin unlock and the line that leads to it, hidden when the remote settings switch the unlock off.</summary>
    public GameObject[] coinOffer = [];

    public Button? unlockButton;

    public Button? backButton;

    /// <summary>The two speedrun buttons: the plain run, then the run for stars.</summary>
    public Button[] speedrunButtons = [];

    /// <summary>
    /// On a locked stage the level buttons lie under the lock panel: key and pad players start on the
    /// unlock, or on Back. Otherwise on the button of the level (or speedrun) last played, so coming
    /// back from a level the player is where he left.
    /// </summary>
    public override Button? StartButton =>
        lockedPanel is { ActiveSelf: true } ? (StageCoinUnlock.Offered ? unlockButton : null) ?? backButton : LastPlayed ?? defaultButton;

    private Button? LastPlayed
    {
        get
        {
            var data = DataManager.Instance;
            if (data is null)
            {
                return null;
            }

            if (data.speedrun is 1 or 2 && data.speedrun <= speedrunButtons.Length)
            {
                return speedrunButtons[data.speedrun - 1];
            }

            int level = Math.Min(data.currLevel, Stages.LevelCount(Stage));
            return level >= 1 && level <= levels.Length && levels[level - 1].ActiveSelf ? levels[level - 1].GetComponent<Button>() : null;
        }
    }

    private static int Stage => DataManager.Instance?.currStage ?? 1;

    public override void Show()
    {
        base.Show();
        MenuManager.Instance?.HUDMenu?.Show();
        int count = Stages.LevelCount(Stage);
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i].SetActive(i < count);
        }

        if (grid is not null)
        {
            grid.AnchoredPosition = new Vector2(0f, count < levels.Length ? -shortStageDrop : 0f);
        }

        foreach (var switcher in GameObject.FindObjectsOfType<BackgroundSwitcherMenu>())
        {
            switcher.ManualUpdate();
        }

        ManualUpdate();
    }

    /// <summary>Shows the current stage's coin price and whether it is locked.</summary>
    public void ManualUpdate()
    {
        int stage = Stage;
        if (stage != 1 && priceCoins is not null && StageLock.CoinPrice(stage) is int price)
        {
            priceCoins.Text = CoinText.Price(price);
        }

        bool locked = !StageLock.IsOpen(stage);
        lockedPanel?.SetActive(locked);
        foreach (var part in coinOffer)
        {
            part.SetActive(StageCoinUnlock.Offered);
        }

        if (locked && lockedCondition is not null)
        {
            lockedCondition.inside = StageLock.StarsNeeded(stage).ToString(CultureInfo.InvariantCulture);
            lockedCondition.inside2 = CoinText.StarIcon;
            lockedCondition.SetText();
        }
    }

    public void BT_BuyWordlByCoins()
    {
        if (StageCoinUnlock.TryBuy(Stage, Place, soundUnlockWorld) == StageUnlockResult.Bought)
        {
            ManualUpdate();
        }
    }

    public void BT_Close() => MenuManager.Instance?.CoverThen(sh_BT_Back);

    public void sh_BT_Back()
    {
        MenuManager.Instance?.stageMenu?.Show();
        Hide();
        foreach (var switcher in GameObject.FindObjectsOfType<BackgroundSwitcherMenu>())
        {
            switcher.SetMenu();
        }
    }

    public override bool GoBack()
    {
        BT_Close();
        return true;
    }

    protected override void OnEnable() => ManualUpdate();
}
