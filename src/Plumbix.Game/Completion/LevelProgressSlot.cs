using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using TypeSlot = Plumbix.Game.Progression.ProgressSlotMap.ProgressSlot.TypeSlot;

namespace Plumbix.Game.Completion;

/// <summary>
/// One slot of the plate, numbered by the digits of its object's name: the icon of its reward
/// while it is ahead, a tick once passed, and a large frame for the slots that pay more than coins.
/// </summary>
public sealed class LevelProgressSlot : Behaviour
{
    public const string CompleteParameter = "complete";

    public GameObject? normalSlot;
    public GameObject? bigSlot;
    public GameObject? complete;
    public GameObject? coins;
    public GameObject? freeSpin;
    public GameObject? chest;
    public GameObject? costume1;
    public GameObject? costume2;
    public GameObject? costume3;
    public Label? text;
    public int numberOfSlot;

    public enum SlotType
    {
        complete = 0,
        coins = 1,
        freeSpin = 2,
        chest = 3,
        costume1 = 4,
        costume2 = 5,
        costume3 = 6,
    }

    public static SlotType IconOf(TypeSlot type) => type switch
    {
        TypeSlot.Coins => SlotType.coins,
        TypeSlot.Costume1 => SlotType.costume1,
        TypeSlot.Costume2 => SlotType.costume2,
        TypeSlot.Costume3 => SlotType.costume3,
        TypeSlot.FreeSpin => SlotType.freeSpin,
        _ => SlotType.chest,
    };

    /// <summary>Shows exactly the icon of <paramref name="slotType"/>.</summary>
    public void SetSlot(SlotType slotType)
    {
        foreach (var (kind, icon) in Icons())
        {
            icon?.SetActive(kind == slotType);
        }
    }

    /// <summary>The passed look: the tick with its animation, the small frame, no reward icon.</summary>
    public void SetSlotPassed()
    {
        complete?.SetActive(true);
        complete?.GetComponent<Animator>()?.SetBool(CompleteParameter, true);
        normalSlot?.SetActive(true);
        bigSlot?.SetActive(false);
        foreach (var (kind, icon) in Icons())
        {
            if (kind != SlotType.complete)
            {
                icon?.SetActive(false);
            }
        }
    }

    protected override void Awake()
    {
        numberOfSlot = NameNumber.FromDigits(GameObject.Name);
        if (text is not null)
        {
            text.Text = "";
        }

        var table = DataManager.Instance?.progressSlots ?? [];
        TypeSlot type = numberOfSlot >= 1 && numberOfSlot <= table.Length ? table[numberOfSlot - 1].type : TypeSlot.Coins;
        bool passed = Progress.CurrProgress >= numberOfSlot;
        SetSlot(passed ? SlotType.complete : IconOf(type));
        bool big = !passed && type != TypeSlot.Coins;
        bigSlot?.SetActive(big);
        normalSlot?.SetActive(!big);
    }

    private IEnumerable<(SlotType Kind, GameObject? Icon)> Icons()
    {
        yield return (SlotType.complete, complete);
        yield return (SlotType.coins, coins);
        yield return (SlotType.freeSpin, freeSpin);
        yield return (SlotType.chest, chest);
        yield return (SlotType.costume1, costume1);
        yield return (SlotType.costume2, costume2);
        yield return (SlotType.costume3, costume3);
    }
}
