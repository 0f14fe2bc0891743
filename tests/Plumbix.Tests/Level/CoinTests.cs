/*
 * Checks what coins, coin bags and magnets pay and show by playing tiny levels, drawn as rows of
 * text, in a host whose time moves only when a test steps it. Most tests call Load, which prepares
 * the managers and builds the rows into a scene, then walk the hero right and step short spans to
 * catch the state before and after a payment. Results are read from the Progress totals, from
 * integers stored under a coin's key, and from scene objects found by path. A test that counts ad
 * results calls CountVideoEnds after Load, because the listeners attach to the ad controller
 * existing at that moment. The key format and the offer file are tested without a scene.
 */
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Testing;
using Plumbix.Engine.TiledMaps;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Level;
using Plumbix.Game.Level.Coins;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Level;

/// <summary>Coins, the coin bag and the magnet as a player meets them in a level, with the clocks driven by the test.</summary>
public sealed class CoinTests : IDisposable
{
    /// <summary>
    /// The name carries stage 2 and level 5, so it must agree with the [2, 5] entries set in Load
    /// and with the "25" that starts the coin keys below.
    /// </summary>
    private const string Level = "Level_2_5";

    /// <summary>
    /// xunit creates the class anew for each case, so each one gets its own host and Dispose ends
    /// it.
    /// </summary>
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Brackets the moment of payment: nothing at 0.4 s after the touch, the full price at 0.6 s.
    /// Changing the flight time means changing these spans.
    /// </summary>
    [Fact]
    public void A_coin_pays_the_big_amount_only_when_its_flying_coin_reaches_the_counter()
    {
        Load(
            "........................................",
            "..S..o................................F.",
            "########################################");
        int price = DataManager.Instance!.priceCoin;

        // The key is 2, 5, 5.5 and 1.5 run together. The coin is drawn in column 5, one row above
        // the bottom, and a piece sits at the middle of its cell. It is "Coin 2" because the
        // hero's start is the first piece in the rows.
        RunRightUntil(() => game.GetInt("255.51.5") == 1);
        Assert.False(game.IsActive("Coin 2"));
        Assert.Equal(0, Progress.Coins);

        game.StepSeconds(0.4);
        Assert.Equal(0, Progress.Coins);
        Assert.True(game.IsActive("Hud/Flying Coin"));

        game.StepSeconds(0.2);
        Assert.Equal(price, Progress.Coins);
        // The label is read only after a further 0.6 s, so this checks the count it settles on,
        // not the moment it starts to change.
        game.StepSeconds(0.6);
        Assert.Equal(CoinTextOf(price), game.LabelText("Hud/Coins Plate/Coins/Count"));
        game.StepSeconds(1);
        Assert.Null(game.Find("Hud/Flying Coin"));
    }

    [Fact]
    public void A_coin_still_flying_when_the_level_is_left_is_paid_all_the_same()
    {
        Load(
            "........................................",
            "..S..o................................F.",
            "########################################");
        // Returns on the first step at which the key is stored, so the flight has barely begun
        // when the next scene loads.
        RunRightUntil(() => game.GetInt("255.51.5") == 1);
        // The new scene is empty: it has no counter for the coin to reach, so the payment cannot
        // depend on one being there.
        game.Register("Game", _ => { });

        game.Load("Game");
        game.StepSeconds(1);

        Assert.Equal(DataManager.Instance!.priceCoin, Progress.Coins);
    }

    [Fact]
    public void A_coin_taken_once_shows_its_ghost_on_the_next_visit_and_pays_the_small_amount()
    {
        string[] rows =
        [
            "........................................",
            "..S..o................................F.",
            "########################################",
        ];
        Load(rows);
        // The stored key outlives the scene, and that is what makes the second Load of the same
        // rows show the ghost.
        RunRightUntil(() => game.GetInt("255.51.5") == 1);
        game.StepSeconds(1);
        // Taken after the first flight has ended, so the last assertion measures only what the
        // second visit adds.
        int big = Progress.Coins;

        Load(rows);
        Assert.True(game.IsActive("Coin 2/Look/Taken"));
        Assert.False(game.IsActive("Coin 2/Look/Full"));
        // The key is already 1 from the first visit and would end the run at once, so this one
        // waits for the coin itself to vanish.
        RunRightUntil(() => !game.IsActive("Coin 2"));
        game.StepSeconds(1);

        Assert.Equal(big + DataManager.Instance!.priceDropletCoin, Progress.Coins);
    }

    /// <summary>
    /// The parts are joined with no separator: stage 2, level 10, x 0.25 and y 4 give "2100.254".
    /// French and Russian write decimals with a comma, so those rows fail if the current culture
    /// leaks into the key. Stage 0 stands for having no data manager, and the key is then x and y
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 12.5f, -3f, "en-GB", "1312.5-3")]
    [InlineData(1, 3, 12.5f, -3f, "fr-FR", "1312.5-3")]
    [InlineData(2, 10, 0.25f, 4f, "ru-RU", "2100.254")]
    [InlineData(0, 0, 12.5f, -3f, "en-GB", "12.5-3")]
    public void A_coin_s_key_is_stage_level_x_and_y_written_one_after_another_whatever_the_language(int stage, int level, float x, float y, string culture, string key)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            DataManager? data = null;
            if (stage > 0)
            {
                game.Host.MakeCurrent();
                data = GameServices.Ensure();
                data.currStage = stage;
                data.currLevel = level;
            }

            Assert.Equal(key, Tr_Coin.KeyOf(data, new Vector2(x, y)));
        }
        finally
        {
            // Put back even when the assertion throws, so that the changed culture does not reach
            // code that runs later in the same context.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The coins lie three rows above the hero's path. The row without a magnet takes none, which
    /// proves that walking alone cannot reach them.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_working_magnet_pulls_coins_out_of_reach_to_the_hero_and_they_keep_the_key_of_where_they_lay(bool magnet, int taken)
    {
        Load(
            "........................................",
            "........o.o.o...........................",
            "........................................",
            "........................................",
            $"..S.{(magnet ? 'M' : '.')}.................................F.",
            "########################################");
        var hero = game.Get<Character>("Hero");

        // The magnet is two columns right of the start, so the walk crosses it early. The two
        // seconds after the key is released leave time for the pulled coins to arrive and be paid.
        game.Input.Press(Key.Right);
        game.StepSeconds(1.2);
        game.Input.Release(Key.Right);
        game.StepSeconds(2);

        Assert.Equal(magnet, hero.GetComponent<Magnet>()!.active);
        Assert.Equal(magnet, game.IsActive("Hero/Magnet Glow"));
        // The keys hold the drawn cells, for example x 8.5 and y 4.5 for the first coin. A key
        // built from the place where the coin met the hero would not match.
        int keys = new[] { "258.54.5", "2510.54.5", "2512.54.5" }.Count(k => game.GetInt(k) == 1);
        Assert.Equal(taken, keys);
        Assert.Equal(taken * DataManager.Instance!.priceCoin, Progress.Coins);
    }

    [Fact]
    public void A_free_bag_shows_its_5000_without_a_video_and_its_flying_coins_pay_5000_however_the_paid_bag_is_priced()
    {
        Load(
            "........................................",
            "..S..G................................F.",
            "########################################");
        Assert.True(game.IsActive("Coin Bag 2/Offer"));
        Assert.Equal("<sprite=3>5,000", game.LabelText("Hud/Bag Price"));
        // Changed after the bag has been built and before it is touched, and different from 5000,
        // so a free bag that read the paid price would fail the last assertion.
        DataManager.Instance!.priceBagCoin = 7000;

        RunRightUntil(() => !game.IsActive("Coin Bag 2"));
        // Together with the next step this brackets the payout: nothing at 0.9 s after the bag
        // vanishes, the full sum by 1.1 s.
        game.StepSeconds(0.9);
        Assert.Equal(0, Progress.Coins);
        game.StepSeconds(0.2);

        Assert.Equal(CoinPay.FreeBag, Progress.Coins);
    }

    /// <summary>
    /// In the rows a small g is the bag offered for a video and a capital G the free one; m and M
    /// differ in the same way for magnets.
    /// </summary>
    [Fact]
    public void A_paid_bag_stays_hidden_with_no_video_ready_and_its_request_pays_nothing_and_lifts_the_half_cover()
    {
        Load(
            "........................................",
            "..S..g................................F.",
            "########################################");
        var (unpaid, halfCoverHidden) = CountVideoEnds();
        Assert.False(game.IsActive("Coin Bag 2/Offer"));

        // As a ready video would: the offer shows, and the hero walks into it.
        game.Require("Coin Bag 2/Offer").SetActive(true);
        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() => unpaid() > 0, maxSeconds: 1));
        game.Input.Release(Key.Right);
        game.StepSeconds(1.5);

        // Exactly one of each after a further 1.5 s, so the refused offer has not asked again. The
        // bag itself stays in the level, but its offer is hidden once more.
        Assert.Equal((1, 1), (unpaid(), halfCoverHidden()));
        Assert.Equal(0, Progress.Coins);
        Assert.True(game.IsActive("Coin Bag 2"));
        Assert.False(game.IsActive("Coin Bag 2/Offer"));
    }

    [Fact]
    public void A_paid_magnet_whose_video_does_not_pay_leaves_the_hero_free_to_walk_on_without_the_magnet()
    {
        Load(
            "........................................",
            "..S..m................................F.",
            "########################################");
        var (unpaid, _) = CountVideoEnds();
        var hero = game.Get<Character>("Hero");
        Assert.False(game.IsActive("Magnet 2/Offer"));

        game.Require("Magnet 2/Offer").SetActive(true);
        // The key stays down to the end of the test, so a hero held still by the unpaid video
        // would fail the distance check: more than 2 units in the 0.5 s after the touch.
        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() => unpaid() > 0, maxSeconds: 1));
        float atTouch = hero.Transform.Position.X;
        game.StepSeconds(0.5);

        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        Assert.True(hero.Transform.Position.X > atTouch + 2, "the hero walks on past the magnet");
        Assert.False(hero.GetComponent<Magnet>()!.active);
    }

    [Fact]
    public void With_level_coins_switched_off_coins_the_counter_and_the_offers_go_away()
    {
        // The managers must exist before the switch can be set, and it must be set before Load
        // builds the level. Load still lists level 2-5 for bags and magnets, so the switch has to
        // win over those lists.
        game.Host.MakeCurrent();
        GameServices.Ensure();
        RemoteSettingsManager.Instance!.coinsOnLevel = false;
        Load(
            "........................................",
            "..S.oGM...............................F.",
            "########################################");

        Assert.False(game.IsActive("Coin 2"));
        Assert.False(game.IsActive("Hud/Coins Plate"));
        Assert.False(game.IsActive("Coin Bag 3/Offer"));
        Assert.False(game.IsActive("Magnet 4/Offer"));
    }

    /// <summary>
    /// Each piece is built on the very spot where the hero stands, so it is touched without any
    /// walking. The 1.2 s is long enough for the slowest payout, the bag's.
    /// </summary>
    [Theory]
    [InlineData(LevelObjectClass.Coin, DataManager.DefaultPriceCoin, false)]
    [InlineData(LevelObjectClass.CoinBag, CoinPay.FreeBag, false)]
    [InlineData(LevelObjectClass.Magnet, 0, true)]
    public void A_level_piece_with_no_managers_at_all_works_on_the_built_in_values(LevelObjectClass piece, int coins, bool magnet)
    {
        // No data manager, remote settings, ad controller or level manager: a paid offer cannot wait for a video.
        game.Register("Bare", scene =>
        {
            // This scene bypasses LevelSceneBuilder and Load, so the layers, the coin counter and
            // the hero are set up by hand, and no call to GameServices creates the managers.
            GameLayers.Configure(PhysicsWorld.For(game.Host));
            var hud = new GameObject("Hud");
            hud.AddComponent<Engine.UI.Canvas>();
            LevelCoinHudBuilder.Build(hud, SpriteSet.Load("ui"));
            LevelHeroBuilder.Build(new Vector2(3, 3), teleport: false);
            var at = new LevelPlacement(piece, 5, string.Empty, new Vector2(3, 3), Vector2.Zero, [], new TiledProperties([]));
            _ = piece switch
            {
                LevelObjectClass.Coin => LevelCoinPrefabs.Coin(at),
                LevelObjectClass.CoinBag => LevelCoinPrefabs.CoinBag(at),
                _ => LevelCoinPrefabs.Magnet(at),
            };
        });
        game.Load("Bare");
        game.StepSeconds(1.2);

        Assert.Null(DataManager.Instance);
        Assert.Null(AdsManager.instance);
        var hero = game.Get<Character>("Hero");
        Assert.Equal((coins, magnet, CharacterCondition.Normal), (Progress.Coins, hero.GetComponent<Magnet>()!.active, hero.Condition));
    }

    /// <summary>
    /// The hero never moves and the magnet lies six columns away, so whatever happens comes from
    /// the prompt's button alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_magnet_prompt_asks_for_a_video_when_an_ad_controller_exists_and_otherwise_switches_the_magnet_on(bool adController, bool magnetOn)
    {
        Load(
            "........................................",
            "..S.....m.............................F.",
            "########################################");
        // Has to run while the ad controller still exists. The count stays readable after the
        // controller is destroyed, because it lives in a captured variable.
        var (unpaid, _) = CountVideoEnds();
        if (!adController)
        {
            GameObject.Destroy(AdsManager.instance!.GameObject);
            // Lets the destruction go through before the prompt looks for a controller.
            game.Step();
        }

        var prompt = new GameObject("Magnet Prompt").AddComponent<MagnetMenu>();
        prompt.BT_Magnet();
        game.Step();

        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.Equal(adController ? 1 : 0, unpaid());
        Assert.Equal(magnetOn, game.Get<Character>("Hero").GetComponent<Magnet>()!.active);
        // Switching the magnet on also removes the one lying in the level; asking for a video that
        // does not pay leaves it there.
        Assert.Equal(!magnetOn, game.Find("Magnet 2")!.ActiveSelf);
    }

    /// <summary>
    /// A fault costs only its own section: "yes" is not a boolean, so the bag entry is dropped
    /// while the magnet entry still applies. A misspelt section name is reported by that name, and
    /// text that is not JSON switches nothing on.
    /// </summary>
    [Theory]
    [InlineData("{\"coinBag\": {\"level_1_3\": true}, \"coinMagnet\": {\"level_1_9\": true}}", true, true, null)]
    [InlineData("{\"coinBag\": {\"level_1_3\": \"yes\"}, \"coinMagnet\": {\"level_1_9\": true}}", false, true, "coinBag")]
    [InlineData("{\"coinBag\": {\"level_1_3\": true}, \"coinMagnets\": {}}", true, false, "coinMagnets")]
    [InlineData("not json", false, false, "no level offers")]
    public void The_offer_file_switches_on_the_levels_it_names_and_a_fault_in_it_is_logged(string json, bool bag13, bool magnet19, string? logged)
    {
        string path = Path.Combine(game.DataFolder, "coin_offers.json");
        File.WriteAllText(path, json);
        var bags = new CoinBagLevels();
        var magnets = new CoinMagnetLevels();
        using var log = new LogCapture();

        CoinOfferLevels.Apply(bags, magnets, path);

        // Level 1-9 is named only for magnets, so the false checks that a magnet entry does not
        // spill over into the bags.
        Assert.Equal((bag13, magnet19, false), (bags[1, 3], magnets[1, 9], bags[1, 9]));
        if (logged is null)
        {
            Assert.Empty(log.Warnings);
        }
        else
        {
            Assert.Contains(log.Warnings, line => line.Contains(logged, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Groups thousands with a comma whatever the machine's language, so 5000 becomes "5,000". The
    /// format writes no digits at all for zero, so it suits only amounts above it.
    /// </summary>
    private static string CoinTextOf(int coins) => "<sprite=2> " + coins.ToString("#,#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns functions instead of numbers so that callers read the counts as they stand at the
    /// time of asking. Needs Load first, since the ad controller must exist.
    /// </summary>
    private (Func<int> Unpaid, Func<int> HalfCoverHidden) CountVideoEnds()
    {
        int unpaid = 0;
        int hidden = 0;
        AdsManager.instance!.RewardedEndedUnpaid.AddListener(() => unpaid++);
        AdsManager.instance.hideHalfShutter.AddListener(() => hidden++);
        return (() => unpaid, () => hidden);
    }

    /// <summary>
    /// Holds the right key until the condition is met and fails the test after 3 s of game time.
    /// The hero may drift on a little after the return, but no extra steps are taken here.
    /// </summary>
    private void RunRightUntil(Func<bool> condition)
    {
        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(condition, maxSeconds: 3));
        game.Input.Release(Key.Right);
    }

    /// <summary>
    /// Makes this host current before the managers are ensured, and lists level 2-5 for bags and
    /// magnets before the scene is built, because the builder runs only inside game.Load. Calling
    /// it again with the same rows is a second visit: stored keys and coins carry over.
    /// </summary>
    private void Load(params string[] rows)
    {
        game.Host.MakeCurrent();
        GameServices.Ensure();
        var remote = RemoteSettingsManager.Instance!;
        remote.coinBagLevels[2, 5] = true;
        remote.coinMagnetLevels[2, 5] = true;
        var map = AsciiLevel.Read(Level, rows);
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
    }
}
