using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// The level's pause screen: play on, start the level again or go back to the level list. Restart
/// and the level list go through the ad controller, whose after-ad moves change the scene behind
/// the transition; a change the transition refuses leaves the pause, the count and the flags as they
/// were. While it shows, the level-progress plate shows too if this level has not yet been counted
/// on it, and the focus starts on Continue so Enter plays on at once.
/// </summary>
public sealed class PauseMenu : Behaviour, IPauseScreenState
{
    public const string Placement = "pauseMenu";

    [ThreadStatic]
    private static PauseMenu? registered;

    /// <summary>The scene <see cref="GoToLevel"/> goes to.</summary>
    public string level = "";

    /// <summary>The win screen's level-progress plate, when the scene has one.</summary>
    public GameObject? levelProgressPlate;

    /// <summary>
    /// Where the plate stands while the pause shows it: the plate lives in the win screen's result,
    /// hidden during play, so it is lent to this holder (above the level) and handed back after.
    /// </summary>
    public GameObject? plateHolder;

    /// <summary>Where the focus starts when the screen appears.</summary>
    public Button? defaultButton;

    /// <summary>Moves made without an ad controller (a level started alone).</summary>
    public Tr_LevelSelector? selector;

    public static PauseMenu? instance => registered is { IsDestroyed: false } ? registered : null;

    public bool Shown => IsActiveAndEnabled;

    public void BT_Continue()
    {
        HidePlate();
        GameManager.Instance?.Unpause();
    }

    public void BT_Restart()
    {
        if (SceneFlow.IsRunning(Host))
        {
            return;
        }

        LevelRestarts.Count();
        RestartLevel();
    }

    public void BT_Levels() => AskForMove(AdsManager.StateAfterAd.Exit);

    public void RestartLevel() => AskForMove(AdsManager.StateAfterAd.Restart);

    /// <summary>To the scene named <see cref="level"/>, behind the transition; the pause ends only if it starts.</summary>
    public void GoToLevel()
    {
        if (!SceneFlow.IsRunning(Host))
        {
            SceneFlow.TransitionAndUnpause(Host, level);
        }
    }

    protected override void Awake() => registered = this;

    protected override void OnEnable()
    {
        bool uncounted = DataManager.Instance is { } data && Progress.LoadLevel(data.currStage, data.currLevel, "coins") == 0;
        if (uncounted && levelProgressPlate is not null && plateHolder is not null && plateHome is null)
        {
            var plate = levelProgressPlate.Transform;
            plateHome = (plate.Parent, plate.GetSiblingIndex());
            plate.SetParent(plateHolder.Transform, worldPositionStays: false);
        }

        levelProgressPlate?.SetActive(uncounted);
        if (defaultButton is not null)
        {
            Host.Systems.Get<UiSystem>().Focus(defaultButton);
        }
    }

    // Play goes on however the pause ends (Continue, or the pause key again): the plate goes with it.
    protected override void OnDisable() => HidePlate();

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    private (Transform? Parent, int Index)? plateHome;

    /// <summary>Hides the plate and, when it was lent, puts it back where the win screen keeps it.</summary>
    private void HidePlate()
    {
        if (levelProgressPlate is not { IsDestroyed: false } plate)
        {
            return;
        }

        plate.SetActive(false);
        if (plateHome is var (parent, index))
        {
            plateHome = null;
            plate.Transform.SetParent(parent, worldPositionStays: false);
            plate.Transform.SetSiblingIndex(index);
        }
    }

    private void AskForMove(AdsManager.StateAfterAd move)
    {
        if (SceneFlow.IsRunning(Host))
        {
            return;
        }

        if (AdsManager.instance is { } ads)
        {
            ads.ShowInterstitial(move, Placement);
            return;
        }

        selector ??= GameObject.FindObjectOfType<Tr_LevelSelector>();
        if (move == AdsManager.StateAfterAd.Restart)
        {
            selector?.RestartLevel();
        }
        else
        {
            selector?.ExitToLevels();
        }
    }
}
