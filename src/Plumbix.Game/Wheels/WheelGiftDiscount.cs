using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;

namespace Plumbix.Game.Wheels;

/// <summary>The label of a sector of the discount wheel: "%" and the discount of the slot whose draw number its name carries.</summary>
public sealed class WheelGiftDiscount : Behaviour
{
    public int numberOfLevel;
    public Label? giftText;

    protected override void Awake()
    {
        giftText ??= GetComponent<Label>();
        numberOfLevel = NameNumber.FromDigits(Name);
        foreach (var slot in DataManager.Instance?.discountSlots ?? [])
        {
            if (slot.id == numberOfLevel && giftText is not null)
            {
                giftText.Text = PercentText.Before(slot.discount);
            }
        }
    }
}
