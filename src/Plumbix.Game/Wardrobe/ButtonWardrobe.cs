using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Game.Ads;

namespace Plumbix.Game.Wardrobe;

/// <summary>The menu button that opens the wardrobe; its marker shows while anything is new or affordable.</summary>
public sealed class ButtonWardrobe : Behaviour, IWardrobeButton
{
    public const string VibeState = "vibe";

    public GameObject? newItem;
    public Animator? ani;

    public void ManualUpdate()
    {
        int count = 0;
        foreach (var type in WardrobeStock.Categories)
        {
            count += WardrobeStock.CountNew(type) + (WardrobeStock.IsAffordable(type) ? 1 : 0);
        }

        newItem?.SetActive(count > 0);
    }

    public void BT_Click() => WardrobeCanvas.instance?.Enable();

    /// <summary>The attention shake, when an item has just been handed over.</summary>
    public void Animate()
    {
        if (ani is not null && ani.HasState(VibeState))
        {
            ani.Play(VibeState);
        }
    }

    protected override void Awake() => ani ??= GetComponent<Animator>();

    protected override void OnEnable() => ManualUpdate();
}
