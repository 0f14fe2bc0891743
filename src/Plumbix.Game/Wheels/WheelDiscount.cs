using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;

namespace Plumbix.Game.Wheels;

/// <summary>
/// The discount wheel: each time it appears it draws a sector, puts the sector's discount in force
/// at once, turns onto the sector like the wheel of fortune and, a second later, gives way to its
/// prize panel.
/// </summary>
public sealed class WheelDiscount : Behaviour
{
    public const string SpinTrigger = "spin";
    public const float PrizeDelaySeconds = 1f;

    /// <summary>Upper bounds of the draw numbers 1 to 19, in percent.</summary>
    public static readonly float[] DrawBounds =
        [18.53f, 39.11f, 57.12f, 67.41f, 75.13f, 81.31f, 86.45f, 90.13f, 92.7f, 94.07f, 95.21f, 96.14f, 97f, 97.79f, 98.53f, 99.08f, 99.53f, 99.83f, 100f];

    public float angleField = 18f;
    public float neededRotation;
    public float currentRotation;
    public int variant;
    public int currentSlot;

    public Transform? wheel;
    public AudioClip? spin;
    public AudioClip? spinFinish;
    public Animator? selector;
    public GameObject? spinReward;

    /// <summary>Where the prize panel writes the discount won; optional.</summary>
    public Label? rewardText;

    private Routine? pendingPrize;

    /// <summary>Draws, applies the discount and starts the turn.</summary>
    public void Rotate()
    {
        if (wheel is not null)
        {
            Tween.Kill(wheel);
        }

        StopPending();
        selector?.SetTrigger(SpinTrigger);
        int index = (int)GetDiscount();
        float discount = Slots.Length > index ? Slots[index].discount : 0f;
        if (DataManager.Instance is { } data)
        {
            data.currDiscount = discount;
        }

        currentRotation = WheelTurn.Normalise(wheel?.LocalRotation ?? 0f);
        neededRotation = index * angleField;
        Log.Info("Discount is " + index + " " + SpinSupport.Number(discount) + " " + SpinSupport.Number(neededRotation));
        variant = GameRandom.Range(0, 4);
        SpinSupport.Play(spin);
        if (wheel is null)
        {
            End();
            return;
        }

        var (target, ease) = WheelTurn.Landing(variant, neededRotation, angleField);
        WheelTurn.To(wheel, target, WheelTurn.SpinSeconds, ease, End);
    }

    /// <summary>Draws a draw number and returns the index of its slot.</summary>
    public float GetDiscount() => GetSlot(WheelDraw.Band(GameRandom.Range(0f, 100f), DrawBounds) + 1);

    /// <summary>The last slot that carries draw number <paramref name="n"/>, or slot 0.</summary>
    public int GetSlot(int n)
    {
        currentSlot = WheelDraw.LastWithId(Slots, slot => slot.id, n);
        Log.Info("SLOT: " + currentSlot + " n " + n);
        return currentSlot;
    }

    /// <summary>The main turn is over: settle onto the sector and show the prize a second later.</summary>
    public void End()
    {
        if (wheel is not null && WheelTurn.NeedsSettling(variant))
        {
            WheelTurn.To(wheel, -neededRotation, WheelTurn.SettleSeconds, Ease.OutExpo);
        }

        SpinSupport.Play(spinFinish);
        pendingPrize = StartCoroutine(Tools.Invoke(ActivateButtons, PrizeDelaySeconds));
    }

    /// <summary>The prize panel takes the wheel's place.</summary>
    public void ActivateButtons()
    {
        StopPending();
        if (wheel is not null)
        {
            Tween.Kill(wheel);
            wheel.LocalRotation = WheelTurn.EndOf(WheelTurn.Normalise(wheel.LocalRotation), -neededRotation);
        }

        if (rewardText is not null)
        {
            rewardText.Text = PercentText.After(DataManager.Instance?.currDiscount ?? 0f);
        }

        spinReward?.SetActive(true);
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => Rotate();

    protected override void OnDisable()
    {
        StopPending();
        if (wheel is not null)
        {
            Tween.Kill(wheel);
        }
    }

    private static WheelSlotsMap.DiscountSlot[] Slots => DataManager.Instance?.discountSlots ?? [];

    private void StopPending() => SpinSupport.Stop(this, ref pendingPrize);

}
