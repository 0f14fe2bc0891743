using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// One icon of one item on a wardrobe page. It takes its item from the digits of its object's name
/// ("Hat (12)" is item 12), is locked until the item is unlocked, marks a new item, marks the worn
/// one, and wears its item when tapped.
/// </summary>
public abstract class SkinIcon : Behaviour
{
    public Button? selfButton;
    public int costumeNumber;
    public Image? icon;
    public GameObject? locker;
    public GameObject? newItem;
    public GameObject? currentItem;

    /// <summary>The category this icon's item belongs to.</summary>
    public abstract SkinType Category { get; }

    public void ManualUpdate()
    {
        string name = SkinTables.TypeName(Category);
        currentItem?.SetActive(WardrobeStock.Worn(Category) == costumeNumber);
        bool unlocked = Progress.GetSkinUnlocked(name, costumeNumber) == 1;
        locker?.SetActive(!unlocked);
        if (selfButton is not null)
        {
            selfButton.Interactable = unlocked;
        }

        newItem?.SetActive(unlocked && Progress.GetSkinUsed(name, costumeNumber) == 1);
    }

    /// <summary>Wears the item: it is no longer new, and everything that shows the hero or counts new items redraws.</summary>
    public void BT_Click()
    {
        SkinTables.Wear(Category, costumeNumber);
        Progress.SetSkinUsed(SkinTables.TypeName(Category), costumeNumber);
        WardrobeRefresh.Hero();
        currentItem?.SetActive(true);
        WardrobeRefresh.Items();
    }

    protected override void Awake() => costumeNumber = NameNumber.FromDigits(Name);

    protected override void Start() => ShowPicture();

    /// <summary>Draws the item on the icon: on a small hero when the icon has one, else in the icon image alone.</summary>
    protected virtual void ShowPicture()
    {
        GetComponentInChildren<ItemPortrait>(includeInactive: true)?.Show(Category, costumeNumber);
    }

    protected override void OnEnable() => RefreshAllOfKind();

    /// <summary>Every live icon of this one's class redraws, as one page of them appears.</summary>
    protected abstract void RefreshAllOfKind();
}
