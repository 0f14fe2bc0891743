using System.Collections;
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Kit.Sound;
using TypeSlot = Plumbix.Game.Progression.ProgressSlotMap.ProgressSlot.TypeSlot;

namespace Plumbix.Game.Completion;

/// <summary>
/// The strip of numbered slots on the win screen. Every first completion of a level fills the next
/// slot, opens that slot's reward panel and scrolls the strip on. A level advances the strip once:
/// its plate flag is stored with the first advance.
/// </summary>
public sealed class LevelProgressPlate : Behaviour
{
    /// <summary>Width of one slot on the strip; the current slot sits at the strip's reference point.</summary>
    public const float SlotWidth = 80f;

    public LevelProgressSlot[] slots = [];
    public RectTransform? plate;
    public GameObject? progressRewardCoins;
    public GameObject? progressRewardChest;
    public GameObject? progressRewardFreeSpin;
    public GameObject? progressRewardCostume1;
    public GameObject? progressRewardCostume2;
    public GameObject? progressRewardCostume3;
    public GameObject? combo;
    public GameObject? combo1;
    public GameObject? comboPlate;
    public AudioClip? slotFilled;

    /// <summary>The level whose first completion this plate pays: set by the win screen when it opens.</summary>
    public int stage;
    public int level;

    public void MoveToCurrentSlot() => StartCoroutine(ActivateSlot());

    public void ManualUpdatePlate(Vector2 position)
    {
        if (plate is not null)
        {
            plate.AnchoredPosition = position;
        }
    }

    /// <summary>Opens the reward panel of the current slot, then raises the combo for the next award.</summary>
    public void ShowAward()
    {
        var data = DataManager.Instance;
        int slot = Tools.GetCurrentSlot();
        if (data is null || slot < 1 || slot > data.progressSlots.Length)
        {
            return;
        }

        var panel = PanelFor(data.progressSlots[slot - 1].type);
        if (panel is not null)
        {
            // Off and on again, so a panel still open from an earlier slot works out this slot's amounts.
            panel.SetActive(false);
            panel.SetActive(true);
        }

        data.currMultiplictor += 1;
    }

    public IEnumerator ActivateSlot()
    {
        var (atStage, atLevel) = PlayedLevel();
        if (atStage <= 0 || Progress.LoadLevel(atStage, atLevel, "coins") != 0)
        {
            yield break;
        }

        Progress.SaveLevel(atStage, atLevel, open: true, 0, 0, 0, bestScore: 0, coins: 1);
        Progress.CurrProgress += 1;
        int slot = Tools.GetCurrentSlot();
        combo?.SetActive(true);
        if (slot >= 1 && slot <= slots.Length)
        {
            slots[slot - 1].SetSlotPassed();
        }

        if (slotFilled is not null)
        {
            SoundManager.Instance?.PlaySound(slotFilled, default);
        }

        yield return new WaitForSecondsRealtime(0.5f);
        ShowAward();
        yield return new WaitForSecondsRealtime(1.5f);
        combo?.SetActive(false);
        if (plate is not null)
        {
            var from = plate.AnchoredPosition;
            Tween.Vector2(from, PositionOf(slot), 0.2f, ManualUpdatePlate)
                .SetEase(Ease.InBack).SetUpdate(realTime: true).SetTarget(this);
        }
    }

    protected override void OnEnable()
    {
        combo?.SetActive(false);
        ManualUpdatePlate(PositionOf(Tools.GetCurrentSlot()));
        int multiplier = DataManager.Instance?.currMultiplictor ?? 1;
        var caption = combo1?.GetComponent<Label>();
        if (multiplier == 1)
        {
            if (caption is not null)
            {
                caption.Text = "";
            }

            comboPlate?.SetActive(false);
        }
        else
        {
            if (caption is not null)
            {
                caption.Text = ComboText(multiplier);
            }

            comboPlate?.SetActive(true);
        }
    }

    /// <summary>"Combo x3!"</summary>
    public static string ComboText(int multiplier) => "Combo x" + multiplier.ToString(CultureInfo.InvariantCulture) + "!";

    private static Vector2 PositionOf(int slot) => new(slot * -SlotWidth, 0f);

    private (int Stage, int Level) PlayedLevel()
    {
        if (stage > 0 && level > 0)
        {
            return (stage, level);
        }

        var data = DataManager.Instance;
        return (data?.currStage ?? 0, data?.currLevel ?? 0);
    }

    private GameObject? PanelFor(TypeSlot type) => type switch
    {
        TypeSlot.Coins => progressRewardCoins,
        TypeSlot.Costume1 => progressRewardCostume1,
        TypeSlot.Costume2 => progressRewardCostume2,
        TypeSlot.Costume3 => progressRewardCostume3,
        TypeSlot.FreeSpin => progressRewardFreeSpin,
        TypeSlot.Chest => progressRewardChest,
        _ => null,
    };
}
