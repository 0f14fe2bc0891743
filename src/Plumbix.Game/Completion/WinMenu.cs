using System.Collections;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Level;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Completion;

/// <summary>
/// The level's result screen. It counts the marks of the run with sounds and stores them, starts
/// the level-progress plate on a first completion, offers one more mark, and leads on to the next
/// level, a restart or the level list through the ad controller; in a speedrun it shows the stage
/// time instead. The level it stores is the one being played when it opened, and once a leave
/// button has been pressed nothing more is stored, so a move that changes the current level can
/// never put marks on a level that was not played.
/// </summary>
public sealed class WinMenu : Behaviour, IWinScreenState, IWinScreenRewards
{
    public const string Placement = "winMenu";
    public const string BlinkParameter = "blink";

    [ThreadStatic]
    private static WinMenu? instance;

    public GameObject? winMenu;
    public GameObject? winMenuSpeedrun;
    public Label? sp_timer;
    public Label? sp_oldtimer;
    public Label? sp_stars;
    public Label? sp_crowns;
    public GameObject? skinMenu;
    public GameObject? button_close_skinMenu;
    public GameObject? buttons_ads_skinMenu;
    public GameObject? buttons_use_skinMenu;
    public Animator? skin;
    public GameObject? fx;
    public GameObject? fx_skin;
    public GameObject? flag;
    public GameObject? crown;
    public Image? starFill;
    public Label? diamondPrice;
    public Label? starCount;
    public Label? levelCompleted;
    public GameObject? diaomd1;
    public GameObject? diaomd2;
    public GameObject? diaomd3;
    public GameObject? diaomd1_empty;
    public GameObject? diaomd2_empty;
    public GameObject? diaomd3_empty;
    public GameObject? plateRigth;
    public GameObject? plateLeft;
    public GameObject[] objectsHide = [];
    public AudioClip? skippedSound;
    public AudioClip? countStarSound;
    public AudioClip? coinsShower;
    public AudioClip? collectCrownSound;
    public AudioClip? flagSound;
    public AudioClip? starSound;
    public AudioClip? skinUnlockedSound;
    public int countOfRestarts;
    public GameObject? plateOneMoreStar;
    public GameObject? levelProgressPlate;
    public GameObject? buttonONeMoreStarForCoins;

    /// <summary>The video button of the one-more-mark offer; it shows only while a video is ready.</summary>
    public GameObject? buttonAdsOneMoreStar;
    public Animator? buttonNext;
    public GameObject? mainButtons;
    public GameObject? FX_CoinsShower;
    public GameObject? rateGift;
    public bool skipped;
    public int s1;
    public int s2;
    public int s3;
    public string LevelName = SceneFlow.MenuScene;
    public GameObject? rateMenu;

    /// <summary>The rating prompt's behaviour (on the holder of <see cref="rateMenu"/> and <see cref="rateGift"/>).</summary>
    public RateMenu? rate;
    public double secondsDealy = 120;
    public bool goToRateIt;

    /// <summary>Each mark's picture pops as it is given.</summary>
    public float markPopSeconds = 0.35f;

    private readonly Action afterAdNext;
    private readonly Action afterAdRestart;
    private readonly Action afterAdExit;
    private AdsManager? wiredAds;
    private int stage;
    private int level;
    private bool firstCompletion;
    private bool leaving;
    private bool moved;
    private Routine? count;

    public WinMenu()
    {
        afterAdNext = Next;
        afterAdRestart = Restart;
        afterAdExit = Exit;
    }

    /// <summary>The screen of the loaded level, found again when the one registered is gone.</summary>
    public static WinMenu? Instance
    {
        get
        {
            if (instance is not { IsDestroyed: false })
            {
                instance = GameObject.FindObjectOfType<WinMenu>(includeInactive: true);
            }

            return instance;
        }
    }

    /// <summary>The stage of the result on show (taken when the screen opened).</summary>
    public int Stage => stage;

    /// <summary>The level of the result on show (taken when the screen opened).</summary>
    public int Level => level;

    /// <summary>A leave button has been pressed: the screen stores nothing more.</summary>
    public bool Leaving => leaving;

    /// <summary>The count sequence is still running.</summary>
    public bool Counting => count is { IsDone: false };

    public bool ResultShown => winMenu is { ActiveInHierarchy: true };

    public bool SpeedrunResultShown => winMenuSpeedrun is { ActiveInHierarchy: true };

    public void CountRestart() => countOfRestarts++;

    /// <summary>The celebration at the finish, a second before the result opens.</summary>
    public void ShowFX() => fx?.SetActive(true);

    /// <summary>The skip reward: the level counts as skipped and the win screen opens.</summary>
    public void ShowSkipped()
    {
        skipped = true;
        Show();
    }

    /// <summary>True once the result has opened: only then are the after-ad moves this screen's.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Opens the result: from the finish of the run and from the skip reward.</summary>
    public void Show()
    {
        IsShowing = true;
        var data = DataManager.Instance;
        stage = data?.currStage ?? 0;
        level = data?.currLevel ?? 0;
        leaving = false;
        moved = false;
        firstCompletion = Progress.LoadLevel(stage, level, "coins") == 0;
        mainButtons?.SetActive(!firstCompletion);
        foreach (var hidden in objectsHide)
        {
            hidden?.SetActive(false);
        }

        // After a perfect level the rating prompt may stand before the result; it opens the result when answered.
        if (rate is not null && DataManager.Instance is not { speedrun: not 0 })
        {
            rate.ShowResult(skipped, AllMarks());
            return;
        }

        ShowWinMenu();
    }

    /// <summary>Every star of the level and its crown were taken in this run.</summary>
    private static bool AllMarks() =>
        CheckStarCollected.instance is { } tally && tally.GetCollectedStarsCount() == tally.starCount && tally.crownCollected;

    public void ShowWinMenu()
    {
        var data = DataManager.Instance;
        if (data is { speedrun: not 0 })
        {
            ShowSpeedrunResult(data);
            return;
        }

        if (levelProgressPlate is not null)
        {
            if (levelProgressPlate.GetComponent<LevelProgressPlate>() is { } plate)
            {
                plate.stage = stage;
                plate.level = level;
            }

            levelProgressPlate.SetActive(firstCompletion);
        }

        if (diamondPrice is not null)
        {
            diamondPrice.Text = CoinText.Price(data?.priceDiamond ?? 0);
        }

        SetMark(1, false);
        SetMark(2, false);
        SetMark(3, false);
        plateOneMoreStar?.SetActive(false);
        buttonONeMoreStarForCoins?.SetActive(RemoteSettingsManager.Instance?.oneMoreStarForCoins ?? true);
        buttonAdsOneMoreStar?.SetActive(AdsManager.instance?.IsRewardedVideoReady() == true);

        var tally = CheckStarCollected.instance;
        string levelId = LevelText.Of(stage, level);
        if (skipped)
        {
            Play(skippedSound);
            SetTitle(0);
            AnalyticsManager.Instance?.SkipLevel(levelId);
        }
        else
        {
            s1 = 1;
            s2 = tally is not null && tally.GetCollectedStarsCount() == tally.starCount ? 1 : 0;
            s3 = tally is { crownCollected: true } ? 1 : 0;
            SetTitle(s1 + s2 + s3);
            ReportFinish(levelId);
        }

        plateRigth?.SetActive(false);
        plateLeft?.SetActive(false);
        foreach (var hidden in objectsHide)
        {
            hidden?.SetActive(false);
        }

        crown?.SetActive(false);
        flag?.SetActive(false);
        if (starFill is not null)
        {
            starFill.FillAmount = 0f;
        }

        int total = tally?.starCount ?? 0;
        if (starCount is not null)
        {
            starCount.Text = "0/" + Number(total);
        }

        winMenu?.SetActive(true);
        winMenuSpeedrun?.SetActive(false);
        count = StartCoroutine(CheckCollected());
    }

    /// <summary>The count: flag and first mark, each star, the second mark, crown and third mark, then the plate and the buttons.</summary>
    public IEnumerator CheckCollected()
    {
        var tally = CheckStarCollected.instance;
        int collected = tally?.GetCollectedStarsCount() ?? 0;
        int total = tally?.starCount ?? 0;

        // A level without stars has no step: the bar stays empty and reads 0/0.
        float step = total > 0 ? 1f / total : 0f;
        if (s1 == 1)
        {
            yield return new WaitForSecondsRealtime(0.2f);
            Play(flagSound);
            Pop(flag);
            Cues?.PlayFirework1();
            yield return new WaitForSecondsRealtime(0.1f);
            Play(starSound);
            SetMark(1, true);
            Save(s1, 0, 0);
            RefreshMarksViews();
            yield return new WaitForSecondsRealtime(0.1f);
        }
        else
        {
            yield return new WaitForSecondsRealtime(0.1f);
        }

        for (int i = 1; collected >= i; i++)
        {
            Play(countStarSound);
            if (starFill is not null && total > 0)
            {
                starFill.FillAmount = MathF.Min(1f, step * i);
            }

            if (starCount is not null)
            {
                starCount.Text = Number(i) + "/" + Number(total);
                Punch(starCount.GameObject);
            }

            yield return new WaitForSecondsRealtime(0.05f);
        }

        yield return new WaitForSecondsRealtime(0.2f);
        if (s2 == 1)
        {
            Play(starSound);
            SetMark(2, true);
            Save(s1, s2, 0);
            RefreshMarksViews();
            yield return new WaitForSecondsRealtime(0.2f);
        }

        if (s3 == 1)
        {
            Play(collectCrownSound);
            Pop(crown);
            Cues?.PlayFirework2();
            yield return new WaitForSecondsRealtime(0.1f);
            Play(starSound);
            SetMark(3, true);
            Save(s1, s2, s3);
            RefreshMarksViews();
            yield return new WaitForSecondsRealtime(0.2f);
        }

        if (firstCompletion && !leaving)
        {
            levelProgressPlate?.GetComponent<LevelProgressPlate>()?.MoveToCurrentSlot();
        }

        if (mainButtons is { ActiveSelf: true })
        {
            yield return new WaitForSecondsRealtime(0.5f);
        }
        else
        {
            yield return new WaitForSecondsRealtime(1f);
            mainButtons?.SetActive(true);
            Pop(mainButtons);
            yield return new WaitForSecondsRealtime(0.5f);
        }

        ManualUpdate();
        yield return new WaitForSecondsRealtime(0.2f);
        buttonNext?.SetBool(BlinkParameter, true);
    }

    /// <summary>Shows the one-more-mark offer while a mark is still to be had, counting the marks stored before.</summary>
    public void ManualUpdate()
    {
        if (winMenu is not { ActiveInHierarchy: true } || DataManager.Instance is { speedrun: not 0 })
        {
            return;
        }

        plateOneMoreStar?.SetActive(NextMissingMark() != 0);
    }

    public void ShowCoinsShower()
    {
        Play(coinsShower);
        if (FX_CoinsShower is not null)
        {
            // Switched off and on again, so a second reward starts a fresh shower.
            FX_CoinsShower.SetActive(false);
            FX_CoinsShower.SetActive(true);
        }
    }

    public void BT_Next() => Leave(AdsManager.StateAfterAd.Next);

    public void BT_Restart() => Leave(AdsManager.StateAfterAd.Restart);

    public void BT_RestartSpeedrun() => Leave(AdsManager.StateAfterAd.Restart);

    public void BT_Exit() => Leave(AdsManager.StateAfterAd.Exit);

    /// <summary>Buys the next missing mark with coins; nothing is taken when no mark is missing or the coins are short.</summary>
    public void BT_OneMoreStar()
    {
        var data = DataManager.Instance;
        if (leaving || data is null || NextMissingMark() == 0)
        {
            return;
        }

        int price = data.priceDiamond;
        if (Progress.Coins < price)
        {
            ShopCanvas.OpenCoinOffers();
            return;
        }

        Progress.Coins -= price;
        AnalyticsManager.Instance?.SpendCoins(price, "diamond", "WinMenu");
        OneMoreStar();
        foreach (var coins in GameObject.FindObjectsOfType<UICoinsCount>())
        {
            coins.ManualUpdate();
        }
    }

    public void BT_AdsOneMoreStar()
    {
        if (!leaving)
        {
            AdsManager.instance?.ShowRewardedVideo("star", Placement);
        }
    }

    /// <summary>Gives the first mark neither this run nor an earlier one earned; with none missing nothing is given.</summary>
    public void OneMoreStar()
    {
        int mark = NextMissingMark();
        if (mark == 0 || leaving)
        {
            return;
        }

        switch (mark)
        {
            case 1:
                s1 = 1;
                break;
            case 2:
                s2 = 1;
                break;
            default:
                s3 = 1;
                break;
        }

        Play(starSound);
        SetMark(mark, true);
        ManualUpdate();
        SetTitle(s1 + s2 + s3);
        Save(s1, s2, s3);
        RefreshMarksViews();
        Invoke(nameof(ManualUpdate), 2f);
    }

    public void BT_GetSkin() => AdsManager.instance?.ShowRewardedVideo("skin", Placement);

    public void GetSkin()
    {
        skin?.SetTrigger("got");
        Play(skinUnlockedSound);
        fx_skin?.SetActive(true);
        buttons_ads_skinMenu?.SetActive(false);
        buttons_use_skinMenu?.SetActive(true);
    }

    public void BT_UseSkin() => Log.Info("USE SKIN");

    public void ShowButtonClose() => button_close_skinMenu?.SetActive(true);

    /// <summary>After-ad move: the following level, or the stage list after the stage's last level.</summary>
    public void Next()
    {
        if (!TakeMove() || DataManager.Instance is not { } data)
        {
            return;
        }

        int nextLevel = level + 1;
        data.currStage = stage;
        data.currLevel = nextLevel;
        if (nextLevel > Stages.LevelCount(stage))
        {
            data.exitToLevels = true;
            data.exitToStage = true;
        }
        else
        {
            LevelName = SceneFlow.LevelScene(stage, nextLevel);
        }

        GoToLevel();
        UnMuteBackgroundMusic();
    }

    /// <summary>After-ad move: this level again, or a speedrun from its first level.</summary>
    public void Restart()
    {
        if (!TakeMove())
        {
            return;
        }

        UnMuteBackgroundMusic();
        if (DataManager.Instance is { speedrun: not 0 } data)
        {
            data.StopTimer();
            data.currLevel = 1;
            LevelName = SceneFlow.LevelScene(data.currStage, 1);
        }
        else
        {
            LevelName = Host.Scenes.ActiveSceneName;
        }

        GoToLevel();
    }

    /// <summary>After-ad move: back to the level list.</summary>
    public void Exit()
    {
        if (!TakeMove())
        {
            return;
        }

        if (DataManager.Instance is { } data)
        {
            data.exitToLevels = true;
        }

        LevelName = SceneFlow.MenuScene;
        GoToLevel();
        UnMuteBackgroundMusic();
    }

    public void GoToLevel() => SceneFlow.TransitionAndUnpause(Host, LevelName);

    public void UnMuteBackgroundMusic() => SoundManager.Instance?.UnmuteBackgroundMusic();

    public IEnumerator C_UnMuteBackgroundMusic()
    {
        yield return new WaitForSecondsRealtime(1f);
        UnMuteBackgroundMusic();
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        if (DataManager.Instance is { } data)
        {
            data.exitToLevels = false;
        }
    }

    protected override void OnEnable()
    {
        wiredAds = AdsManager.instance;
        if (wiredAds is not null)
        {
            wiredAds.next.AddListener(afterAdNext);
            wiredAds.restart.AddListener(afterAdRestart);
            wiredAds.exit.AddListener(afterAdExit);
        }
    }

    protected override void OnDisable()
    {
        if (wiredAds is not null)
        {
            wiredAds.next.RemoveListener(afterAdNext);
            wiredAds.restart.RemoveListener(afterAdRestart);
            wiredAds.exit.RemoveListener(afterAdExit);
            wiredAds = null;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// A leave button: the full result is stored once, then the move is asked for. Only the first
    /// press counts; the count sequence runs on but stores nothing more.
    /// </summary>
    private void Leave(AdsManager.StateAfterAd state)
    {
        if (leaving || !(ResultShown || SpeedrunResultShown))
        {
            return;
        }

        Save(s1, s2, s3);
        leaving = true;
        var data = DataManager.Instance;
        if (state == AdsManager.StateAfterAd.Next && data is not null)
        {
            data.countLevels += 1;
            AnalyticsManager.Instance?.LevelSession(Number(data.countLevels));
        }

        int firstAds = RemoteSettingsManager.Instance?.firstAdsInLevel ?? 0;
        var ads = AdsManager.instance;
        if (ads is null || Progress.GetAvailable() < firstAds)
        {
            RunMove(state);
            return;
        }

        ads.ShowBanner();
        ads.ShowInterstitial(state, Placement);
    }

    private void RunMove(AdsManager.StateAfterAd state)
    {
        switch (state)
        {
            case AdsManager.StateAfterAd.Next:
                Next();
                break;
            case AdsManager.StateAfterAd.Restart:
                Restart();
                break;
            case AdsManager.StateAfterAd.Exit:
                Exit();
                break;
        }
    }

    /// <summary>Lets one move through per result, and only after a leave button asked for it.</summary>
    private bool TakeMove()
    {
        if (moved || !leaving)
        {
            return false;
        }

        moved = true;
        return true;
    }

    private void Save(int mark1, int mark2, int mark3)
    {
        if (leaving || DataManager.Instance is null || stage <= 0 || level <= 0)
        {
            return;
        }

        Progress.SaveLevel(stage, level, open: true, mark1, mark2, mark3, bestScore: 0, coins: 0);
    }

    /// <summary>1, 2 or 3: the first mark neither this result nor the stored record has; 0 when all are had.</summary>
    private int NextMissingMark()
    {
        int[] run = [s1, s2, s3];
        for (int mark = 1; mark <= 3; mark++)
        {
            bool stored = stage > 0 && level > 0 && Progress.LoadLevel(stage, level, "star" + Number(mark)) == 1;
            if (run[mark - 1] == 0 && !stored)
            {
                return mark;
            }
        }

        return 0;
    }

    private void ShowSpeedrunResult(DataManager data)
    {
        winMenu?.SetActive(false);
        levelProgressPlate?.SetActive(false);
        mainButtons?.SetActive(false);
        winMenuSpeedrun?.SetActive(true);
        float record = data.oldTime;
        float run = data.UpdateTimer();
        string runText = data.ConvertToStringTimer(run);
        if (record <= 0f)
        {
            // The stage's first finished run: its time is the record.
            SetText(sp_oldtimer, "");
            SetText(sp_timer, "NEW BEST TIME: " + runText);
        }
        else if (record < run)
        {
            SetText(sp_oldtimer, "BEST TIME: " + data.ConvertToStringTimer(record));
            SetText(sp_timer, "TIME: " + runText);
        }
        else
        {
            SetText(sp_oldtimer, "OLD TIME: " + data.ConvertToStringTimer(record));
            SetText(sp_timer, "NEW BEST TIME: " + runText);
        }

        SetText(sp_stars, "<sprite=1>: " + Number(data.sp_colectedStars) + "/" + Number(data.sp_totalStars));
        // No pop-in here: the result's buttons take a press from its first frame.
        SetText(sp_crowns, "<sprite=8>: " + Number(data.sp_colectedCrowns) + "/" + Number(data.sp_totalCrowns));
    }

    private void ReportFinish(string levelId)
    {
        if (AnalyticsManager.Instance is not { } analytics)
        {
            return;
        }

        analytics.FinishLevel(levelId);
        if (stage != 1)
        {
            return;
        }

        if (level is 1 or 2 or 3 or 7)
        {
            analytics.TutorialStep(level);
        }
        else if (level == 8)
        {
            analytics.TutorialFinish();
        }
    }

    private void SetTitle(int marks)
    {
        if (levelCompleted is not null)
        {
            levelCompleted.Text = LocalisationManager.GetValue(TextIds.Win(marks));
        }
    }

    private void SetMark(int mark, bool filled)
    {
        var (full, empty) = mark switch
        {
            1 => (diaomd1, diaomd1_empty),
            2 => (diaomd2, diaomd2_empty),
            _ => (diaomd3, diaomd3_empty),
        };
        full?.SetActive(filled);
        empty?.SetActive(!filled);
        if (filled)
        {
            Pop(full);
        }
    }

    /// <summary>The fireworks of the result, cued as the flag and the crown arrive.</summary>
    private PlaySound? Cues => winMenu?.GetComponent<PlaySound>();

    private void Pop(GameObject? target)
    {
        if (target is null)
        {
            return;
        }

        target.SetActive(true);
        WinScreenMotion.Pop(target, markPopSeconds);
    }

    private static void Punch(GameObject target) => WinScreenMotion.Punch(target);

    private static void RefreshMarksViews()
    {
        foreach (var view in GameObject.FindObjectsOfType<UITotalDiamondsCount>())
        {
            view.ManualUpdate();
        }
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundManager.Instance?.PlaySound(clip, default);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
