using System.Collections;
using System.Globalization;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using TypeSlot = Plumbix.Game.Progression.WheelSlotsMap.WheelSlot.TypeSlot;

namespace Plumbix.Game.Wheels;

/// <summary>
/// The wheel of fortune. A spin is paid with a banked spin, else with coins; a free spin comes
/// every five hours and a video gives one more. The prize is drawn before the wheel moves, the
/// wheel then turns five times and lands on it in one of four styles, and the prize is paid.
/// Every spin runs to its end, even when the screen closes or another spin is asked for meanwhile.
/// </summary>
public sealed class WheelFortune : Behaviour, IWheelReward
{
    public const string SpinTrigger = "spin";
    public const string Placement = "spinMenu";
    public const string Gift = "spin";
    public const double FreeSpinMinutes = 300;
    public const float IdleSecondsPerTurn = 30f;
    public const float PrizeDelaySeconds = 0.5f;
    public const float IdleDelaySeconds = 1f;

    /// <summary>Upper bounds of the draw numbers 0 to 9, in percent.</summary>
    public static readonly float[] DrawBounds = [7.28f, 48.86f, 73.12f, 77.97f, 80.57f, 81.05f, 81.54f, 91.28f, 97.29f, 100f];

    public float angleField = 36f;
    public float neededRotation;
    public float currentRotation;
    public int variant;
    public int currentSlot;

    public Transform? wheel;
    public GameObject? locker;
    public Animator? selector;
    public AudioClip? spin;
    public AudioClip? spinFinish;
    public Label? spinText;
    public Label? timerText;
    public SpinReward? spinReward;
    public GameObject? buttonClose;
    public Button? coinSpin;
    public Button? freeSpin;
    public Button? adsSpin;
    public GameObject? newItemCollected;
    public GameObject? newItemFree;

    private Routine? pendingPrize;
    private Routine? pendingIdle;

    /// <summary>True from the start of a turn until its prize is paid.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>A spin with a banked spin, or with coins when none is banked; a short balance opens the coin offers.</summary>
    public void BT_Rotate()
    {
        if (IsSpinning)
        {
            return;
        }

        var data = DataManager.Instance;
        int price = data?.spinPrice ?? 0;
        if (Progress.Spins <= 0)
        {
            if (Progress.Coins < price)
            {
                ShopCanvas.OpenCoinOffers();
                return;
            }

            Progress.Coins -= price;
            AnalyticsManager.Instance?.SpendCoins(price, "spin", "WheelFortune");
        }
        else
        {
            Progress.Spins -= 1;
        }

        Rotate();
        ManualUpdate();
    }

    /// <summary>The free spin; the next one comes five hours later.</summary>
    public void BT_RotateFreeSpin()
    {
        if (IsSpinning || Progress.GetTimer(Progress.SpinTimer) > TimeSpan.Zero)
        {
            return;
        }

        Progress.SetTimer(Progress.SpinTimer, FreeSpinMinutes);
        ManualUpdate();
        Rotate();
    }

    public void BT_RotateAds() => AdsManager.instance?.ShowRewardedVideo(Gift, Placement);

    public void BT_Close() => WheelCanvas.instance?.Disable();

    /// <summary>Draws a prize and turns the wheel onto it; a spin still running is first paid out. The "spin" video calls it on a shown wheel.</summary>
    public void Rotate()
    {
        if (IsSpinning)
        {
            FinishSpin(restartIdle: false);
        }

        buttonClose?.SetActive(false);
        StopMotion();
        selector?.SetTrigger(SpinTrigger);
        WhoIsNext();
        locker?.SetActive(true);
        IsSpinning = true;

        currentRotation = WheelTurn.Normalise(wheel?.LocalRotation ?? 0f);
        neededRotation = currentSlot * angleField;
        variant = GameRandom.Range(0, 4);
        SpinSupport.Play(spin);
        Log.Info("Var:" + variant + " Next: " + currentSlot + " CurRotation: " + SpinSupport.Number(currentRotation) + " Rotation: " + SpinSupport.Number(neededRotation));
        if (wheel is null)
        {
            End();
            return;
        }

        var (target, ease) = WheelTurn.Landing(variant, neededRotation, angleField);
        WheelTurn.To(wheel, target, WheelTurn.SpinSeconds, ease, End);
    }

    /// <summary>The main turn is over: settle onto the slot, and pay the prize half a second later.</summary>
    public void End()
    {
        if (wheel is not null && WheelTurn.NeedsSettling(variant))
        {
            WheelTurn.To(wheel, -neededRotation, WheelTurn.SettleSeconds, Ease.OutExpo);
        }

        SpinSupport.Play(spinFinish);
        pendingPrize = StartCoroutine(Tools.Invoke(ActivateButtons, PrizeDelaySeconds));
    }

    /// <summary>Pays the drawn slot, shows the prize and gives the controls back.</summary>
    public void ActivateButtons() => FinishSpin(restartIdle: true);

    /// <summary>The idle turn: one slow clockwise turn every 30 seconds until a spin or closing stops it.</summary>
    public void StartAnimation()
    {
        if (wheel is null)
        {
            return;
        }

        Tween.Kill(wheel);
        WheelTurn.Idle(wheel, IdleSecondsPerTurn);
    }

    /// <summary>Draws the slot of the next spin.</summary>
    public int WhoIsNext()
    {
        float r = GameRandom.Range(0f, 100f);
        int n = WheelDraw.Band(r, DrawBounds);
        Log.Info("Whwel: " + SpinSupport.Number(r));
        return GetSlot(n);
    }

    /// <summary>The last slot that carries draw number <paramref name="n"/>, or slot 0.</summary>
    public int GetSlot(int n)
    {
        currentSlot = WheelDraw.LastWithId(Slots, slot => slot.id, n);
        return currentSlot;
    }

    /// <summary>Redraws the spin label and everything that shows coins, spins or affordable items.</summary>
    public void ManualUpdate()
    {
        DrawSpinLabel();
        WardrobeRefresh.Markers();
        WardrobeRefresh.Screens();
        WardrobeRefresh.Coins();
        GameObject.FindObjectOfType<ButtonWheel>()?.ManualUpdate();
    }

    protected override void OnEnable()
    {
        DrawSpinLabel();
        StartAnimation();
        GameObject.FindObjectOfType<ButtonWheel>()?.ManualUpdate();
    }

    protected override void OnDisable()
    {
        // Closing mid-spin still pays the spin that was paid for; the prize panel shows on return.
        if (IsSpinning)
        {
            FinishSpin(restartIdle: false);
        }

        StopMotion();
    }

    protected override void Update()
    {
        if (adsSpin is not null)
        {
            adsSpin.Interactable = AdsManager.instance?.IsRewardedVideoReady() ?? false;
        }

        TimeSpan left = Progress.GetTimer(Progress.SpinTimer);
        bool waiting = left > TimeSpan.Zero;
        if (timerText is not null)
        {
            timerText.Text = waiting
                ? LocalisationManager.GetValue(TextIds.FreeSpinTimer) + "\n" + left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture)
                : LocalisationManager.GetValue(TextIds.FreeSpin);
        }

        if (freeSpin is not null)
        {
            freeSpin.Interactable = !waiting;
        }

        newItemFree?.SetActive(!waiting);
    }

    private static WheelSlotsMap.WheelSlot[] Slots => DataManager.Instance?.wheelSlots ?? [];

    private void FinishSpin(bool restartIdle)
    {
        if (!IsSpinning)
        {
            return;
        }

        IsSpinning = false;
        SpinSupport.Stop(this, ref pendingPrize);
        if (wheel is not null)
        {
            Tween.Kill(wheel);
            wheel.LocalRotation = WheelTurn.EndOf(WheelTurn.Normalise(wheel.LocalRotation), -neededRotation);
        }

        Pay();
        locker?.SetActive(false);
        ManualUpdate();
        buttonClose?.SetActive(true);
        if (restartIdle && GameObject.ActiveInHierarchy)
        {
            pendingIdle = StartCoroutine(Tools.Invoke(StartAnimation, IdleDelaySeconds));
        }
    }

    private void Pay()
    {
        var slots = Slots;
        if (currentSlot < 0 || currentSlot >= slots.Length)
        {
            return;
        }

        var slot = slots[currentSlot];
        if (slot.typeSlot == TypeSlot.FreeSpeen)
        {
            Progress.Spins += slot.count;
        }
        else if (slot.typeSlot == TypeSlot.Coins)
        {
            Progress.AddCoins(slot.count);
        }

        if (spinReward is not null)
        {
            spinReward.GameObject.SetActive(true);
            spinReward.ManualUpdate(currentSlot);
        }
    }

    private void DrawSpinLabel()
    {
        int spins = Progress.Spins;
        if (spins <= 0)
        {
            newItemCollected?.SetActive(false);
            if (spinText is not null)
            {
                spinText.Text = CoinText.Price(DataManager.Instance?.spinPrice ?? 0);
            }

            return;
        }

        if (spinText is not null)
        {
            spinText.Text = LocalisationManager.GetValue(TextIds.CountSpin) + " x" + spins.ToString(CultureInfo.InvariantCulture);
        }

        newItemCollected?.SetActive(true);
    }

    /// <summary>Stops the turning and the idle turn waiting to start, so nothing fights the next move.</summary>
    private void StopMotion()
    {
        SpinSupport.Stop(this, ref pendingIdle);
        if (wheel is not null)
        {
            Tween.Kill(wheel);
        }
    }


}
