using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.Transitions;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Progression;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// The tally of the attempt in progress: how many stars the level has, which were taken, whether
/// the crown was, and the end of the run at the finish (the win animation, then the win screen, or
/// the next level of a speedrun).
/// </summary>
public sealed class CheckStarCollected : Behaviour
{
    public const float WinScreenDelaySeconds = 1f;

    // One game runs per thread (as with the host and its store), so the running level's tally is per thread too.
    [ThreadStatic]
    public static CheckStarCollected? instance;

    public List<bool> collectedStars = new();
    public int starCount;
    public bool crownCollected;
    public GameObject? flag;
    public GameObject? collider;
    public Label? countStars;
    public UICrownCount? crownCount;
    public UIStarCounts? starsCount;
    public bool once;

    // Per thread like the tally itself: a run that ends in one game must not end another's.
    [ThreadStatic]
    private static Action<CheckStarCollected>? winMenuRequested;

    [ThreadStatic]
    private static Action<CheckStarCollected>? speedrunWinMenuRequested;

    /// <summary>Raised as the win screen opens (the replay recorder saves here).</summary>
    public static event Action<CheckStarCollected>? WinMenuRequested
    {
        add => winMenuRequested += value;
        remove => winMenuRequested -= value;
    }

    /// <summary>Raised as the speedrun's result opens.</summary>
    public static event Action<CheckStarCollected>? SpeedrunWinMenuRequested
    {
        add => speedrunWinMenuRequested += value;
        remove => speedrunWinMenuRequested -= value;
    }

    public void Init()
    {
        collectedStars = new List<bool>();
        crownCollected = false;
        starCount = GameObject.FindGameObjectsWithTag("star").Count;
        if (DataManager.Instance is { } data)
        {
            data.sp_totalCrowns += 1;
            data.sp_totalStars += starCount;
        }

        crownCount = GameObject.FindObjectOfType<UICrownCount>(includeInactive: true);
        starsCount = GameObject.FindObjectOfType<UIStarCounts>(includeInactive: true);
        UpdateUI();
    }

    public void CollectedStar()
    {
        if (DataManager.Instance is { } data)
        {
            data.sp_colectedStars += 1;
        }

        collectedStars.Add(true);
        UpdateUI();
    }

    public void CollectedCrown()
    {
        if (DataManager.Instance is { } data)
        {
            data.sp_colectedCrowns += 1;
        }

        crownCollected = true;
        UpdateUI();
    }

    public int GetCollectedStarsCount() => collectedStars.Count(taken => taken);

    public int GetTotalStarsCount() => starCount;

    public void UpdateUI()
    {
        crownCount?.GameObject.SendMessage("UpdateCrown");
        starsCount?.GameObject.SendMessage("UpdateStars");
        collider?.SetActive(true);
        if (countStars is not null)
        {
            countStars.Text = string.Empty;
        }
    }

    /// <summary>The hero reached the finish: the run ends, once per scene load.</summary>
    public void SaveProgress()
    {
        int speedrun = DataManager.Instance?.speedrun ?? 0;
        if (speedrun != 0)
        {
            if (speedrun < 0 || once)
            {
                return;
            }

            once = true;
            Next();
            return;
        }

        if (once)
        {
            return;
        }

        once = true;
        flag?.GetComponent<Animator>()?.SetBool("win", true);
        WinMenu.Instance?.ShowFX();
        Invoke(nameof(ShowWinMenu), WinScreenDelaySeconds);
    }

    public void Next()
    {
        var data = DataManager.Instance;
        if (data is null)
        {
            return;
        }

        data.currLevel += 1;
        if (data.currLevel > Stages.LevelCount(data.currStage))
        {
            ShowSpeedrunWinMenu();
            return;
        }

        Host.Systems.Get<ScreenTransition>().TransitionTo($"Level_{data.currStage}_{data.currLevel}");
    }

    public void ShowSpeedrunWinMenu()
    {
        DataManager.Instance?.StopTimer();
        speedrunWinMenuRequested?.Invoke(this);
        WinMenu.Instance?.Show();
    }

    public void ShowWinMenu()
    {
        winMenuRequested?.Invoke(this);
        WinMenu.Instance?.Show();
    }

    /// <summary>Puts the level's first player character into its win state; bound by the level's finish.</summary>
    public void SetHeroWin() => LevelManager.Instance?.FirstPlayer?.ChangeMovementState(CharacterMovementState.Win);

    protected override void Start()
    {
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
