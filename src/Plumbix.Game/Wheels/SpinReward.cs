using System.Globalization;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Kit.Sound;
using TypeSlot = Plumbix.Game.Progression.WheelSlotsMap.WheelSlot.TypeSlot;

namespace Plumbix.Game.Wheels;

/// <summary>
/// The prize panel after a spin. Coins and spins were paid by the wheel; an item prize is unlocked
/// here (not marked new, it was seen being won), or paid as coins once its category is complete.
/// A chest opens the discount wheel when the panel is closed.
/// </summary>
public sealed class SpinReward : Behaviour
{
    public AudioClip? soundReward;
    public Label? text;
    public Image? icon;
    public string coins1 = "coin";
    public string spin = "wheel_spin_icon";
    public string chest1 = "wheel_chest1";
    public string chest2 = "wheel_chest2";
    public string chest3 = "wheel_chest3";

    /// <summary>Opened by a chest prize when this panel is closed; none, and a chest gives only its picture.</summary>
    public GameObject? discountWheel;

    /// <summary>Coins paid by the last item prize because its category had nothing left (0 otherwise).</summary>
    public int paidInstead;

    private bool chestWon;

    /// <summary>Shows, and for items grants, the prize of slot <paramref name="currSlot"/>.</summary>
    public void ManualUpdate(int currSlot)
    {
        var data = DataManager.Instance;
        var slots = data?.wheelSlots ?? [];
        chestWon = false;
        paidInstead = 0;
        if (currSlot < 0 || currSlot >= slots.Length)
        {
            return;
        }

        var slot = slots[currSlot];
        switch (slot.typeSlot)
        {
            case TypeSlot.Coins:
                Show(CoinText.Price(slot.count), coins1);
                break;
            case TypeSlot.FreeSpeen:
                Show("x" + slot.count.ToString("#,#", CultureInfo.InvariantCulture), spin);
                break;
            case TypeSlot.Costume1:
            case TypeSlot.Costume2:
            case TypeSlot.Costume3:
                GrantItem(ItemKind(slot.typeSlot), data!);
                break;
            default:
                chestWon = true;
                Show(LocalisationManager.GetValue(TextIds.DiscountWheelTitle), slot.typeSlot switch
                {
                    TypeSlot.Chest1 => chest1,
                    TypeSlot.Chest2 => chest2,
                    _ => chest3,
                });
                break;
        }
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (chestWon)
        {
            chestWon = false;
            discountWheel?.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        if (soundReward is not null)
        {
            SoundManager.Instance?.PlaySound(soundReward, default);
        }
    }

    private static SkinType ItemKind(TypeSlot slot) => slot switch
    {
        TypeSlot.Costume1 => SkinType.hat,
        TypeSlot.Costume2 => SkinType.glasses,
        _ => SkinType.costumes,
    };

    private void GrantItem(SkinType type, DataManager data)
    {
        if (WardrobeStock.IsComplete(type))
        {
            // Nothing is left to win: the spin is paid back in coins.
            paidInstead = data.spinPrice;
            Progress.AddCoins(paidInstead);
            WardrobeRefresh.Coins();
            Show(CoinText.Price(paidInstead), coins1);
            return;
        }

        int index = Progress.UnlockNextSkin(SkinTables.TypeName(type));
        WardrobeRefresh.Items();
        Show("", SkinTables.ItemArt(type, index) ?? coins1);
    }

    private void Show(string caption, string art)
    {
        if (text is not null)
        {
            text.Text = caption;
        }

        if (icon is not null)
        {
            icon.Art = art;
        }
    }
}
