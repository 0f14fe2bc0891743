/*
 * Checks how economy data from tuning.json and items.json reaches a DataManager: the shipped data
 * must load and be playable, a bad file must leave the built-in values, and a partial file must
 * change only what it names. The constructor and field initialisers give a test its own memory
 * store, host, log capture and temporary folder. The shipped data goes through Apply, while tests
 * with their own files write them into the data folder, call LoadFrom and then ApplyTo. Results
 * are read from the manager's fields and the captured warnings.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Progression;

public sealed class DataManagerConfigTests : IDisposable
{
    private readonly MemoryKeyValueStore store = new();
    private readonly IDisposable storeScope;
    private readonly GameHost host = new(new ManualClock());
    private readonly LogCapture log = new();
    private readonly TempFolder folder = new();

    public DataManagerConfigTests()
    {
        // The store has to be in place before a manager is created, because the manager writes to
        // Prefs when it starts.
        storeScope = Prefs.UseForCurrentThread(store);
        Directory.CreateDirectory(folder.File("data"));
    }

    public void Dispose()
    {
        // The host is disposed while the store scope is still active, and the store goes last
        // because the scope points at it.
        folder.Dispose();
        log.Dispose();
        host.Dispose();
        storeScope.Dispose();
        store.Dispose();
    }

    [Fact]
    public void TheShippedDataLoadsAndMakesAPlayableEconomy()
    {
        var manager = NewManager();
        var config = DataManagerConfig.Apply(manager);

        Assert.Empty(log.Warnings);
        Assert.True(config.TuningLoaded && config.ItemsLoaded);

        // Every stage of levels can be opened with the marks of the stages before it.
        Assert.True(manager.starsOpenStages.Length >= 10);
        Assert.True(manager.coinsOpenStages.Length >= manager.starsOpenStages.Length);
        int reachable = 0;
        for (int stage = 1; stage <= Stages.Playable; stage++)
        {
            // The sum is still 0 for stage 1, so that stage must cost nothing. Its ten levels then
            // add 3 * 10 = 30, the most that stage 2 may ask.
            Assert.InRange(manager.starsOpenStages[stage - 1], 0, reachable);
            reachable += 3 * Stages.LevelCount(stage);
        }

        // The plate needs one slot for each level of the playable stages, so changing a level
        // count means changing this table too.
        Assert.Equal(Enumerable.Range(1, Stages.Playable).Sum(Stages.LevelCount), manager.progressSlots.Length);
        Assert.Equal(manager.priceBagCoinConst, manager.priceBagCoin);

        // Index 0 is what a fresh install wears; the rest sell in rising order.
        AssertSoldInOrder(manager.vimoColors.Select(v => v.price));
        AssertSoldInOrder(manager.hats.Select(h => h.price));
        AssertSoldInOrder(manager.glases.Select(g => g.price));
        AssertSoldInOrder(manager.suits.Select(s => s.price));

        // One sector per draw number: ten on the wheel of fortune, 1 to 19 (and the undrawn 0) on the discount wheel.
        Assert.Equal(Enumerable.Range(0, 10), manager.wheelSlots.Select(w => w.id).Order());
        Assert.Equal(Enumerable.Range(0, 20), manager.discountSlots.Select(d => d.id).Order());
        Assert.Contains(config.RewardedGifts, g => g.Name == "coinBag" && g.giftEvent.SequenceEqual(["CoinsBag"]));
        Assert.Equal(12, config.RewardedGifts.Count);
    }

    /// <summary>
    /// A row pairs a file's content with a fragment the warning must hold, so the message has to
    /// point at the cause: a misspelt name, a negative price, one of two linked lists given alone,
    /// an empty table, the index of a bad entry or a repeated gift name.
    /// </summary>
    [Theory]
    [InlineData("tuning.json", "{ \"priceCoin\": ", "not valid data")]
    [InlineData("tuning.json", "{ \"priceCoins\": 250 }", "priceCoins")]
    [InlineData("tuning.json", "{ \"priceCoin\": -250 }", "\"priceCoin\" is -250")]
    [InlineData("tuning.json", "{ \"starsOpenStages\": [0, 20, 40], \"coinsOpenStages\": [0, 1, 2] }", "at least 10")]
    [InlineData("tuning.json", "{ \"starsOpenStages\": [0, 1, 2, 3, 4, 5, 6, 7, 8, 9] }", "come together")]
    [InlineData("tuning.json", "null", "null")]
    [InlineData("items.json", "{ \"wheelSlots\": [ { \"typeSlot\": 0, \"count\": 5, \"id\": 1 } ] }", "not valid data")]
    [InlineData("items.json", "{ \"vimoColors\": [ { \"price\": 0, \"color\": \"teal\" } ] }", "teal")]
    [InlineData("items.json", "{ \"hats\": [] }", "\"hats\" is empty")]
    [InlineData("items.json", "{ \"discountSlots\": [ { \"id\": 1, \"discount\": 150 } ] }", "\"discountSlots\"[0]")]
    [InlineData("items.json", "{ \"rewardedGifts\": [ { \"Name\": \"spin\", \"giftEvent\": [\"Spin\"] }, { \"Name\": \"spin\", \"giftEvent\": [\"Spin\"] } ] }", "twice")]
    public void AFileThatDoesNotParseIsNamedInTheLogAndChangesNothing(string file, string content, string reason)
    {
        // Only this file is written, so the other one is reported as missing; the filter on the
        // file name below keeps that second warning out of the count.
        File.WriteAllText(folder.File("data/" + file), content);
        var manager = NewManager();
        // Constructed without a game object and never passed to ApplyTo, so it serves as the
        // untouched reference.
        var builtIn = new DataManager();

        var config = DataManagerConfig.LoadFrom(folder.Path);
        config.ApplyTo(manager);

        string warning = Assert.Single(log.Warnings, w => w.Contains("data/" + file));
        Assert.Contains(reason, warning);
        Assert.Contains("keeping the built-in values", warning);
        Assert.Equal(Snapshot(builtIn), Snapshot(manager));
        // The gifts are held by the config and not by the manager, so the snapshot cannot cover
        // them and their fallback is checked here.
        Assert.Equal(12, config.RewardedGifts.Count);
    }

    [Fact]
    public void MissingFilesAreEachNamedAndAPartialFileFillsOnlyWhatItHolds()
    {
        var manager = NewManager();
        DataManagerConfig.LoadFrom(folder.Path).ApplyTo(manager);
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("file not found")));

        // The text holds a comment and a trailing comma on purpose: both must be accepted in a
        // hand-edited file.
        File.WriteAllText(folder.File("data/tuning.json"), "{ \"priceBagCoinConst\": 800, // a quieter bag\n \"spinPrice\": 1200, }");
        DataManagerConfig.LoadFrom(folder.Path).ApplyTo(manager);

        // Setting the base to 800 must move the current bag price with it, while priceCoin is not
        // in the file and stays at 250.
        Assert.Equal((800, 800, 1200, 250), (manager.priceBagCoinConst, manager.priceBagCoin, manager.spinPrice, manager.priceCoin));
    }

    private static void AssertSoldInOrder(IEnumerable<int> prices)
    {
        int[] all = prices.ToArray();
        Assert.True(all.Length > 1);
        Assert.Equal(0, all[0]);
        // Pairs each price after index 0 with the one that follows: 0, 100, 200, 300 gives (100,
        // 200) and (200, 300). Equal neighbours fail, since the order must rise strictly.
        Assert.All(all.Skip(1).Zip(all.Skip(2)), pair => Assert.True(pair.First > 0 && pair.Second > pair.First));
    }

    /// <summary>
    /// Flattens the manager into one string, so a single comparison shows any difference. The four
    /// cosmetic tables enter by length only, the wheel, discount and progress tables entry by
    /// entry.
    /// </summary>
    private static string Snapshot(DataManager m) => string.Join(
        "|",
        m.priceCoin, m.priceDropletCoin, m.priceBagCoinConst, m.priceBagCoin, m.priceDiamond, m.spinPrice, m.giftRateCoins,
        string.Join(",", m.starsOpenStages), string.Join(",", m.coinsOpenStages),
        m.vimoColors.Length, m.hats.Length, m.glases.Length, m.suits.Length,
        string.Join(",", m.wheelSlots.Select(w => $"{w.typeSlot}/{w.count}/{w.id}")),
        string.Join(",", m.discountSlots.Select(d => $"{d.id}/{d.discount}")),
        string.Join(",", m.progressSlots.Select(p => $"{p.type}/{p.coins}")));

    private static DataManager NewManager() => new GameObject("Managers").AddComponent<DataManager>();
}
