using Plumbix.Engine.Core;

namespace Plumbix.Game.Wardrobe;

/// <summary>A marker shown while a hat, glasses or outfit is new; colours and prices do not count here.</summary>
public sealed class NewItemReady : Behaviour
{
    public GameObject? newItem;

    public void ManualUpdate()
    {
        bool any = WardrobeStock.CountNew(SkinType.hat) + WardrobeStock.CountNew(SkinType.glasses) + WardrobeStock.CountNew(SkinType.costumes) > 0;
        newItem?.SetActive(any);
    }

    protected override void OnEnable() => ManualUpdate();
}
