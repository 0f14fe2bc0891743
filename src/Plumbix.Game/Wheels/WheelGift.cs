using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using TypeSlot = Plumbix.Game.Progression.WheelSlotsMap.WheelSlot.TypeSlot;

namespace Plumbix.Game.Wheels;

/// <summary>
/// The label of one sector of the wheel of fortune, numbered from 1 in its object's name. The
/// pictures are the wheel's own: 6 a hat or outfit, 9 glasses, 7 a spin, 8 a chest.
/// </summary>
public sealed class WheelGift : Behaviour
{
    public int numberOfLevel;
    public Label? giftText;

    /// <summary>The label text of a slot.</summary>
    public static string TextOf(WheelSlotsMap.WheelSlot slot) => slot.typeSlot switch
    {
        TypeSlot.Coins => slot.count.ToString("#,#", CultureInfo.InvariantCulture) + CoinText.CoinIcon,
        TypeSlot.Costume1 or TypeSlot.Costume3 => "<sprite=6>",
        TypeSlot.Costume2 => "<sprite=9>",
        TypeSlot.FreeSpeen => "<sprite=7><sup>x" + slot.count.ToString(CultureInfo.InvariantCulture) + "</sup>",
        _ => "<sprite=8>",
    };

    protected override void Awake()
    {
        giftText ??= GetComponent<Label>();
        numberOfLevel = NameNumber.FromDigits(Name) - 1;
        var slots = DataManager.Instance?.wheelSlots ?? [];
        if (giftText is not null && numberOfLevel >= 0 && numberOfLevel < slots.Length)
        {
            giftText.Text = TextOf(slots[numberOfLevel]);
        }
    }
}
