using Plumbix.Engine.Drawing;

namespace Plumbix.Game.Progression;

/// <summary>
/// The tables a manager has before the data files are applied: small but sound, so a game whose
/// data did not load still opens its stages, pays its slots and spins its wheels. The cosmetics
/// tables hold only what a fresh install wears, so nothing is offered for sale from them.
/// </summary>
internal static class BuiltInTables
{
    public const int TableStages = 10;
    public const int ProgressSlotCount = 110;
    public const int WheelSectors = 10;
    public const int DiscountSectors = 20;
    private const int SlotCoins = 500;

    public static int[] StarsOpenStages() => [0, 20, 42, 72, 105, 136, 168, 200, 230, 260];

    public static int[] CoinsOpenStages() => [0, 15000, 30000, 50000, 75000, 100000, 130000, 160000, 200000, 250000];

    public static ColorsMap.Vimo[] VimoColors() => [new() { price = 0, color = Color.FromHex("#FFB45C") }];

    public static HatMap.Hat[] Hats() => [new()];

    public static GlassMap.Glass[] Glasses() => [new()];

    public static SuitMap.Suit[] Suits() => [new()];

    public static ProgressSlotMap.ProgressSlot[] ProgressSlots() =>
        Enumerable.Range(0, ProgressSlotCount)
            .Select(_ => new ProgressSlotMap.ProgressSlot { type = ProgressSlotMap.ProgressSlot.TypeSlot.Coins, coins = SlotCoins })
            .ToArray();

    /// <summary>Ten coin sectors, one per draw number, the commoner draws paying less.</summary>
    public static WheelSlotsMap.WheelSlot[] WheelSlots()
    {
        int[] coinsByDraw = [2500, 1000, 2000, 5000, 7500, 15000, 15000, 3000, 5000, 10000];
        return Enumerable.Range(0, WheelSectors)
            .Select(draw => new WheelSlotsMap.WheelSlot { typeSlot = WheelSlotsMap.WheelSlot.TypeSlot.Coins, count = coinsByDraw[draw], id = draw })
            .ToArray();
    }

    /// <summary>Twenty sectors, 5 % per draw number; sector 0 is never drawn.</summary>
    public static WheelSlotsMap.DiscountSlot[] DiscountSlots() =>
        Enumerable.Range(0, DiscountSectors)
            .Select(draw => new WheelSlotsMap.DiscountSlot { id = draw, discount = Math.Max(1, draw) * 5f })
            .ToArray();

    /// <summary>Every gift the screens ask for, each paid by the reward handler of the same meaning.</summary>
    public static AdsGiftMap.AdsGiftEntry[] RewardedGifts() =>
    [
        Gift("coinBag", "CoinsBag"),
        Gift("magnet", "Magnet"),
        Gift("skip", "Skip"),
        Gift("grabReward", "GrabLevelProgressReward"),
        Gift("skin", "Skin"),
        Gift("star", "Star"),
        Gift("costumeDiscount", "CostumeDiscount"),
        Gift("unlockSkin", "UnlockSkin"),
        Gift("countAds", "CountAds"),
        Gift("spin", "Spin"),
        Gift("freeCoins", "FreeCoins"),
        Gift("freeCoinsCount", "FreeCoinsCount"),
    ];

    private static AdsGiftMap.AdsGiftEntry Gift(string name, string operation) => new() { Name = name, giftEvent = [operation] };
}
