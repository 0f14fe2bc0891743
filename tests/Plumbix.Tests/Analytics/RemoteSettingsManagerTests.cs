/*
 * Checks how the settings manager turns a remote response into game settings, and when it offers
 * coin bags and magnets. Most tests hand a parsed response straight to ApplyRemoteSettings and
 * compare the settings, the level switches and the coin multiplier on DataManager. The last one
 * goes through the host instead, where the manager fetches by itself and FakeRemoteConfig holds
 * the callback until it is dispatched.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Engine.Testing;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Analytics;

[Collection("Global")]
public sealed class RemoteSettingsManagerTests : IDisposable
{
    private readonly HeadlessHost game = new();
    private readonly DataManager data;
    private readonly RemoteSettingsManager settings;

    /// <summary>
    /// The 7 and "scene" are start values that differ from what the responses carry, so a test can
    /// tell a kept setting from an overwritten one.
    /// </summary>
    public RemoteSettingsManagerTests()
    {
        data = new GameObject("DataManager").AddComponent<DataManager>();
        settings = new GameObject("RemoteSettingsManager").AddComponent<RemoteSettingsManager>(s =>
        {
            s.service = new FakeRemoteConfig();
            s.firstAdsOnRestartInLevel = 7;
            s.testName = "scene";
        });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With the switches on throughout, only position and coins decide. Level 18 of stage 1 is
    /// offered and level 19 is not, stages 3 and 8 are refused, and level 2_5 loses its offer once
    /// coins are off.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true, true)]
    [InlineData(2, 5, false, false)]
    [InlineData(1, 18, true, true)]
    [InlineData(1, 19, true, false)]
    [InlineData(3, 1, true, false)]
    [InlineData(8, 18, true, false)]
    public void CoinBagsAndMagnetsAreOfferedOnlyInSwitchedLevelsOfTheFirstTwoStagesWithCoins(int stage, int level, bool coins, bool offered)
    {
        for (int s = 1; s <= LevelSwitches.Stages; s++)
        {
            for (int l = 1; l <= LevelSwitches.LevelsPerStage; l++)
            {
                settings.coinBagLevels[s, l] = true;
                settings.coinMagnetLevels[s, l] = true;
            }
        }

        settings.coinsOnLevel = coins;
        (data.currStage, data.currLevel) = (stage, level);

        Assert.Equal((offered, offered), (settings.GetCoinBagByLevel(), settings.GetCoinMagnetByLevel()));
    }

    /// <summary>
    /// A plain setting missing from the response is reset: firstAdsOnRestartInLevel falls from 7 to
    /// 0, and coinsOnLevel becomes false, which brings in the multiplier. Level switches differ:
    /// 1_3 is not named and stays true. The switch tables are accepted both as a JSON string and as
    /// an object, and "3" is read as a number.
    /// </summary>
    [Fact]
    public void AFetchedResponseOverwritesEverySwitchAndNoCoinsMultipliesThePlate()
    {
        settings.coinBagLevels[1, 3] = true;
        settings.ApplyRemoteSettings(Response(RemoteConfigOrigin.Fetched, """
            {
              "firstAdsInLevel": 4,
              "countOfRestartsBeforeSkip": "3",
              "testName": "B",
              "hideStageCoinUnlock": true,
              "oneMoreStarForCoins": true,
              "coinBag": "{\"level_2_5\": true}",
              "coinMagnet": { "level_1_2": true, "level_2_5": false }
            }
            """));

        Assert.Equal((0, 4, false, 3, "B", true, true), (settings.firstAdsOnRestartInLevel, settings.firstAdsInLevel, settings.coinsOnLevel,
            settings.countOfRestartsBeforeSkip, settings.testName, settings.hideStageCoinUnlock, settings.oneMoreStarForCoins));
        Assert.Equal(RemoteSettingsManager.NoCoinsMultiplier, data.multiplicatorNoCoins);
        Assert.Equal((true, true, false), (settings.coinBagLevels[2, 5], settings.coinBagLevels[1, 3], settings.coinBagLevels[2, 4]));
        Assert.Equal((true, false), (settings.coinMagnetLevels[1, 2], settings.coinMagnetLevels[2, 5]));
    }

    /// <summary>
    /// Only the key under test is out of range; the other two carry 4 and must still be applied.
    /// For firstAdsInLevel at -1 the result is 5, 4, 4: the old value for the refused key, the new
    /// one for the rest.
    /// </summary>
    [Theory]
    [InlineData("firstAdsInLevel", "-1", "-1 is negative")]
    [InlineData("firstAdsOnRestartInLevel", "-2147483648", "is negative")]
    [InlineData("firstAdsInLevel", "2147483647", "above the ceiling of 140")]
    [InlineData("countOfRestartsBeforeSkip", "101", "above the ceiling of 100")]
    public void AFetchedNumberOutOfItsRangeKeepsTheSettingWithOneLogLine(string key, string value, string reason)
    {
        (settings.firstAdsInLevel, settings.firstAdsOnRestartInLevel, settings.countOfRestartsBeforeSkip) = (5, 7, 2);
        using var log = new LogCapture();
        string others = string.Join(", ", new[] { "firstAdsInLevel", "firstAdsOnRestartInLevel", "countOfRestartsBeforeSkip" }
            .Where(name => name != key)
            .Select(name => $"\"{name}\": 4"));

        settings.ApplyRemoteSettings(Response(RemoteConfigOrigin.Fetched, $"{{ \"{key}\": {value}, {others} }}"));

        var expected = new Dictionary<string, int> { ["firstAdsInLevel"] = 4, ["firstAdsOnRestartInLevel"] = 4, ["countOfRestartsBeforeSkip"] = 4 };
        expected[key] = key switch { "firstAdsInLevel" => 5, "firstAdsOnRestartInLevel" => 7, _ => 2 };
        Assert.Equal((expected["firstAdsInLevel"], expected["firstAdsOnRestartInLevel"], expected["countOfRestartsBeforeSkip"]),
            (settings.firstAdsInLevel, settings.firstAdsOnRestartInLevel, settings.countOfRestartsBeforeSkip));
        string line = Assert.Single(log.Warnings);
        Assert.StartsWith($"remote setting {key}: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value 7 is not a named origin, so the row shows that anything other than Fetched is
    /// ignored, not just the two known cases.
    /// </summary>
    [Theory]
    [InlineData(RemoteConfigOrigin.Cached)]
    [InlineData(RemoteConfigOrigin.Default)]
    [InlineData((RemoteConfigOrigin)7)]
    public void AResponseNotFetchedInThisLaunchChangesNothing(RemoteConfigOrigin origin)
    {
        settings.ApplyRemoteSettings(Response(origin, """{ "coinsInLevel": false, "testName": "B", "coinBag": { "level_1_1": true } }"""));

        Assert.Equal((true, "scene", 7, false, 1), (settings.coinsOnLevel, settings.testName, settings.firstAdsOnRestartInLevel, settings.coinBagLevels[1, 1], data.multiplicatorNoCoins));
    }

    [Fact]
    public void TheManagerAsksForTheConfigurationAtStartAndAppliesTheAnswer()
    {
        var remote = (FakeRemoteConfig)settings.service!;
        // The answer has to be in place before the host steps, because the manager asks and is
        // answered within these two frames.
        remote.Answer = Response(RemoteConfigOrigin.Fetched, """{ "coinsInLevel": true, "testName": "C" }""");

        game.Step(2);

        Assert.Equal((1, "C", true), (remote.Fetches, settings.testName, settings.coinsOnLevel));
        Assert.Equal(1, data.multiplicatorNoCoins);
    }

    /// <summary>
    /// Throws on unparseable JSON, so a typing mistake in a test cannot pass for a response that
    /// changed nothing.
    /// </summary>
    private static RemoteConfigResponse Response(RemoteConfigOrigin origin, string json) =>
        RemoteConfigResponse.Parse(origin, json, out _) ?? throw new ArgumentException("bad test JSON", nameof(json));

    private sealed class FakeRemoteConfig : IRemoteConfigService
    {
        private Action<RemoteConfigResponse>? pending;

        public RemoteConfigResponse Answer { get; set; } = RemoteConfigResponse.Empty(RemoteConfigOrigin.Default);

        public int Fetches { get; private set; }

        /// <summary>
        /// Only stores the callback, as the answer must wait for a dispatch. A second fetch before
        /// that replaces the first callback.
        /// </summary>
        public void Fetch(Action<RemoteConfigResponse> completed)
        {
            Fetches++;
            pending = completed;
        }

        public void DispatchPending()
        {
            // The callback is cleared before it is invoked, so each fetch is answered once and a
            // fetch made from inside the callback is not wiped out afterwards.
            var completed = pending;
            pending = null;
            completed?.Invoke(Answer);
        }
    }
}
