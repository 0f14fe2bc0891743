using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Developer scenes that start on the menu with a shop screen open, for looking at them from the
/// command line: "Shop_Hats" … "Shop_Colours" open the wardrobe on that tab; "Shop_Wheel" opens
/// the wheel and presses its spin button; "Shop_DiscountWheel" opens the discount wheel; the
/// "…Spinning" ones hold their wheel still in the middle of its turn; "Shop_NewHat" gives the next
/// hat away, as the free item by videos does, and shows its new-item panel.
/// </summary>
public static class ShopPreviewScenes
{
    public const string Prefix = "Shop_";
    public static readonly string[] Tabs = ["Hats", "Glasses", "Suits", "Colours"];

    public static void Register(GameHost host)
    {
        for (int tab = 0; tab < Tabs.Length; tab++)
        {
            int selector = tab;
            host.Scenes.Register(Prefix + Tabs[tab], _ => Open(() =>
            {
                WardrobeCanvas.instance?.Enable();
                GameObject.FindObjectOfType<WardrobeMenu>()?.BT_SelectPlate(selector);
            }));
        }

        host.Scenes.Register(Prefix + "NewHat", _ => Open(
            () => WardrobeCanvas.instance?.Enable(),
            () => GameObject.FindObjectOfType<WardrobeMenu>()?.RewardSkin()));

        Action openWheel = () => WheelCanvas.instance?.Enable();
        Action spin = () => GameObject.FindObjectOfType<WheelFortune>()?.BT_Rotate();
        Action openDiscount = () =>
        {
            // The shop's screens are built the first time one opens; nothing has opened one yet.
            WheelCanvas.instance?.screens?.Ensure();
            GameObject.FindObjectOfType<WheelDiscount>(includeInactive: true)?.Transform.Parent?.GameObject.SetActive(true);
        };
        host.Scenes.Register(Prefix + "Wheel", _ => Open(openWheel, spin));
        host.Scenes.Register(Prefix + "WheelSpinning", _ => Open(openWheel, spin, Hold<WheelFortune>(w => w.wheel)));
        host.Scenes.Register(Prefix + "DiscountWheel", _ => Open(() => { }, openDiscount));
        host.Scenes.Register(Prefix + "DiscountWheelSpinning", _ => Open(() => { }, openDiscount, Hold<WheelDiscount>(w => w.wheel)));
    }

    /// <summary>Stops the wheel where it is, mid-turn, so a picture of it can be taken at leisure.</summary>
    private static Action Hold<T>(Func<T, Transform?> wheelOf)
        where T : class => () =>
        {
            if (GameObject.FindObjectOfType<T>() is { } spinner && wheelOf(spinner) is { } wheel)
            {
                Tween.Kill(wheel);
            }
        };

    private static void Open(params Action[] steps)
    {
        MenuSceneBuilder.Build();
        new GameObject("Shop Preview").AddComponent<ShopPreviewOpener>(o => o.steps = steps);
    }
}
