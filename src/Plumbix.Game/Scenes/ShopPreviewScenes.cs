using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Developer scenes that start on the menu with a shop screen open, for looking at them from the
/// command line: "Shop_Hats" … "Shop_Colours" open the wardrobe on that tab, "Shop_Wheel" opens
/// the wheel and presses its spin button a second later, "Shop_DiscountWheel" opens the discount wheel.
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

        host.Scenes.Register(Prefix + "Wheel", _ => Open(
            () => WheelCanvas.instance?.Enable(),
            () => GameObject.FindObjectOfType<WheelFortune>()?.BT_Rotate()));
        host.Scenes.Register(Prefix + "DiscountWheel", _ => Open(() =>
            GameObject.Find("Canvas/" + WheelScreenBuilder.DiscountRootName)?.SetActive(true)));
    }

    private static void Open(Action show, Action? then = null)
    {
        MenuSceneBuilder.Build();
        new GameObject("Shop Preview").AddComponent<ShopPreviewOpener>(o =>
        {
            o.show = show;
            o.then = then;
        });
    }
}
