using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Ads;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using Plumbix.Tests.Menus;

namespace Plumbix.Tests.Wardrobe;

/// <summary>
/// The menu scene with the shop's screens, a forced random source and a way to pay rewarded videos
/// the way the ad controller does (count the video, then run the gift's handler of the scene).
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const string Wardrobe = "Canvas/Wardrobe";
    public const string Panel = Wardrobe + "/Panel";
    public const string Buy = Panel + "/Machine/Offer/Buy";
    public const string Wheel = "Canvas/Wheel";
    public const string DiscountWheel = "Canvas/Discount Wheel";

    /// <summary>The new-item offer the wardrobe opens over itself when it hands an item of <paramref name="type"/> over.</summary>
    public static string NewItem(SkinType type) => Wardrobe + "/New Item " + SkinTables.TypeName(type);

    private readonly MenuGame menus = new();

    public ShopGame()
    {
        Game.Host.Random = Random;
        menus.Open();

        // The shop's screens are built the first time one opens; the tests reach into them before.
        WardrobeCanvas.instance!.screens!.Ensure();
    }

    public Plumbix.Engine.Testing.HeadlessHost Game => menus.Game;

    public DataManager Data => menus.Data;

    public ScriptedRandomSource Random { get; } = new();

    /// <summary>The coin-offers panel is open.</summary>
    public bool CoinOffersOpen => ShopCanvas.instance?.shop?.ActiveSelf ?? false;

    /// <summary>The scene's reward handlers, which the ad controller's gift table runs.</summary>
    public AdsFeedback Rewards => GameObject.FindObjectOfType<AdsFeedback>()!;

    public WardrobeMenu Menu => Game.Get<WardrobeMenu>(Wardrobe);

    public WheelFortune Fortune => Game.Get<WheelFortune>(Wheel);

    public void OpenWardrobe(int tab = 0)
    {
        WardrobeCanvas.instance!.Enable();
        Menu.BT_SelectPlate(tab);
        Game.Step();
    }

    public void OpenWheel()
    {
        WheelCanvas.instance!.Enable();
        Game.Step();
    }

    /// <summary>From now on every rewarded request pays at once through the ad controller's gift table (its debug mode, allowed here whatever the build's configuration).</summary>
    public void PayVideos()
    {
        DebugAccess.DevelopmentBuild = true;
        new GameObject("Unlocker").AddComponent<Unlocker>();
    }

    /// <summary>A video watched through: counted, then paid by <paramref name="handler"/>.</summary>
    public static void PayVideo(Action handler)
    {
        Progress.AdsCount += 1;
        handler();
    }

    public void Dispose()
    {
        DebugAccess.Reset();
        menus.Dispose();
    }
}
