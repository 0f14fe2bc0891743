/*
 * Runs the cross-promotion components in a headless game against an HTTPS server on the loopback,
 * from download to shown picture and store link. A typical test first serves a catalogue, then
 * adds a component whose source reads it through the observed fetcher, and calls Pump to step
 * frames until the download has had its effect. Serving comes first so that the component's
 * request finds the catalogue in place. xunit builds a new instance for each case, so the game,
 * its stored keys, the server and the fetch count are not carried over between cases.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Services;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.CrossPromo;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.CrossPromo;

[StartsEarly(rank: 0)]
public sealed class CrossPromoTests : IDisposable
{
    private const string Me = "plumbix";
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost game = new(start: Start);
    private readonly LoopbackHttpsServer server = new();
    private readonly HttpsFetcher https;
    private readonly ObservedFetcher fetcher;

    public CrossPromoTests()
    {
        // Patient enough for a handshake on a machine busy with the rest of the suite.
        https = new HttpsFetcher(TimeSpan.FromSeconds(20), server.TrustOnlyThis());
        // Wraps the real client so that tests can wait for a number of finished downloads and read
        // their results, which is the only signal when nothing gets promoted.
        fetcher = new ObservedFetcher(https);
        // The two pictures differ in width, so a test can tell which one was loaded: 8 for the
        // icon, 32 for the landscape picture.
        server.Serve("/icons/kart.png", PictureDecoder.EncodePng(Solid(8, 8)));
        server.Serve("/wide/kart.png", PictureDecoder.EncodePng(Solid(32, 18)));
    }

    /// <summary>
    /// Apart from the HTML page and the JSON array, each row changes one member of the good
    /// catalogue, so a failing row points at that member. The first text only labels the failure.
    /// </summary>
    public static TheoryData<string, string> BadCatalogues => new()
    {
        { "an HTML error page sent with 200", "<html><body><h1>Service unavailable</h1></body></html>" },
        { "no games member", Catalogue(c => c[Me]!["desktop"]!["cross_promo"]!.AsObject().Remove("games")) },
        { "games as one text", Catalogue(c => c[Me]!["desktop"]!["cross_promo"]!["games"] = "plumbix,kart") },
        { "enable as a number", Catalogue(c => c[Me]!["desktop"]!["cross_promo"]!["enable"] = 1) },
        { "an empty list", Catalogue(c => c[Me]!["desktop"]!["cross_promo"]!["games"] = new JsonArray()) },
        { "a list of one", Catalogue(c => c[Me]!["desktop"]!["cross_promo"]!["games"] = new JsonArray("plumbix")) },
        { "a game it does not hold", Catalogue(c => c[Me]!["desktop"]!["cross_promo"]!["games"] = new JsonArray("plumbix", "kart", "ghost")) },
        { "a store id that rewrites the link", Catalogue(c => c["kart"]!["desktop"]!["id"] = "com.maker.kart&referrer=evil") },
        { "a store id as a number", Catalogue(c => c["kart"]!["desktop"]!["id"] = 42) },
        { "an http icon", Catalogue(c => c["kart"]!["desktop"]!["image_icon"] = "http://127.0.0.1/icons/kart.png") },
        { "a frame colour as a number", Catalogue(c => c["kart"]!["desktop"]!["frame_color"] = 16711680) },
        { "a JSON array", "[1, 2, 3]" },
    };

    /// <summary>
    /// The texts are also the keys of the switch in the test that uses them. A row renamed only
    /// here would fall through to the empty body, as "missing" does on purpose.
    /// </summary>
    public static TheoryData<string, int> BadImages => new()
    {
        { "not an image", 200 },
        { "larger than the cap", 200 },
        { "a cut-off PNG", 200 },
        { "missing", 404 },
    };

    public void Dispose()
    {
        https.Dispose();
        server.Dispose();
        game.Dispose();
    }

    [Fact]
    public void AGoodCatalogueReadiesTheNextGameWithItsIconColourAndLinkTogether()
    {
        ServeCatalogue(Catalogue());
        var container = Container();
        Assert.True(Pump(() => container.nativeAdIsLoaded));

        // The link held here is only the store id; the icon component builds the full address from
        // it. Width 8 shows that the square icon was fetched.
        Assert.Equal(("com.maker.kart", Color.FromHex("#FF6B9A"), 8), (container.currentLink, container.currentColor, container.currentAdSprite!.Width));
        Assert.Equal(2, game.GetInt(CrossPromo_Container.CounterKey));

        // No frame runs between adding the icon and the checks, so it has to take picture, colour
        // and link from the ready container while it is being added.
        var icon = Icon();
        Assert.True(icon.crossPromo!.ActiveSelf);
        Assert.Same(container.currentAdSprite, icon.gameIcon!.Picture);
        Assert.Equal(container.currentColor, icon.outlineColor!.Color);
        // The referrer is percent-encoded (%3D for =, %26 for &), so its inner pairs stay one
        // value of the outer query.
        Assert.Equal("market://details?id=com.maker.kart&referrer=utm_source%3Dcross_promo%26utm_medium%3Dclick%26utm_campaign%3Dplumbix%26utm_campaign%3Dwin_menu", icon.url);
    }

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void ACatalogueNotFitToUsePromotesNothingAndStoresNothing(string why, string body)
    {
        ServeCatalogue(body);
        var container = Container();
        // Waits for the finished download, since the loaded flag is expected to stay false. The
        // extra frames then give the component time to act on the result.
        Assert.True(Pump(() => fetcher.Finished >= 1), why);
        game.Step(3);

        AssertNoPromotion(container);
        // Still one download: the catalogue was turned down before any picture was fetched.
        Assert.Equal(1, fetcher.Finished);
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void AnIconThatDoesNotArriveOrDecodeChangesNothing(string why, int status)
    {
        byte[] png = PictureDecoder.EncodePng(Solid(64, 64));
        byte[] body = why switch
        {
            "not an image" => "<html>Moved</html>"u8.ToArray(),
            "larger than the cap" => new byte[(int)CrossPromoSettings.ImageMaxBytes + 1],
            "a cut-off PNG" => png[..(png.Length / 2)],
            _ => [],
        };
        // Replaces the good icon that the constructor served at this path.
        server.Serve("/icons/kart.png", body, status);
        ServeCatalogue(Catalogue());
        var container = Container();
        // Two downloads: the catalogue, which is good here, and then the icon.
        Assert.True(Pump(() => fetcher.Finished >= 2), why);
        game.Step(3);

        AssertNoPromotion(container);
        Assert.False(Icon().crossPromo!.ActiveSelf);
    }

    [Fact]
    public void ASlowServerRunsIntoTheTimeOutAndPromotesNothing()
    {
        // A client of its own, because the shared one waits 20 seconds and would sit out the
        // 5-second delay.
        using var quick = new HttpsFetcher(TimeSpan.FromSeconds(0.3), server.TrustOnlyThis());
        var observed = new ObservedFetcher(quick);
        server.Serve("/.json", System.Text.Encoding.UTF8.GetBytes(Catalogue()), delay: TimeSpan.FromSeconds(5));
        var clock = Stopwatch.StartNew();
        var container = Container(new PromoSource(observed, server.Address("/.json")));
        Assert.True(Pump(() => observed.Finished >= 1));

        // The lower bound leaves a little slack under the 0.3-second limit; the upper one stays
        // below the server's 5 seconds, so waiting for the answer would fail.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 3.0);
        Assert.StartsWith("timed out", observed.Results[0].Error);
        game.Step(3);
        AssertNoPromotion(container);
    }

    [Fact]
    public async Task OnlyHttpsIsFetchedAndOnlyTrustedCertificatesAreBelieved()
    {
        using var plain = new HttpsFetcher();
        ServeCatalogue(Catalogue());

        // Uses the client that trusts this server, so the refusal can only come from the scheme.
        var http = await https.GetAsync(server.Address("/.json").Replace("https:", "http:"), 1000);
        var untrusted = await plain.GetAsync(server.Address("/.json"), 1_000_000);

        Assert.Equal("not an https address", http.Error);
        Assert.False(untrusted.Succeeded);
    }

    [Fact]
    public void TheBootUpPromotionShowsFromTheThirdStartAndAClosedPanelStaysClosed()
    {
        ServeCatalogue(Catalogue());
        // Two starts already counted make this one the third.
        Prefs.SetInt(CrossPromo_BootUp.StartsKey, 2);
        var panel = new GameObject("Panel");
        var promo = new GameObject("BootUp").AddComponent<CrossPromo_BootUp>(b =>
        {
            b.game_id = Me;
            b.device = "desktop";
            b.crossPromo = panel;
            b.icon = panel.AddComponent<Image>();
            b.source = new PromoSource(fetcher, server.Address("/.json"));
        });
        Assert.True(Pump(() => promo.nativeAdIsLoaded));
        game.Step();

        Assert.True(panel.ActiveSelf);
        // Width 32 shows that the landscape picture was chosen; the icon and portrait entries both
        // lead to the 8-wide one.
        Assert.Equal((32, "com.maker.kart", 2), (promo.icon!.Picture!.Width, promo.link, game.GetInt(CrossPromo_BootUp.CounterKey)));
        Assert.True(TimeOfDayGate.IsClosed(CrossPromo_BootUp.TimeKey, CrossPromo_BootUp.SecondsBetween));

        promo.BT_Close(panel);
        game.Step(10);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFirstTwoStartsOnlyCountAndFetchNothing(int starts)
    {
        ServeCatalogue(Catalogue());
        // With 0 or 1 stored, this start becomes the first or second, one short of the third at
        // most.
        Prefs.SetInt(CrossPromo_BootUp.StartsKey, starts);
        new GameObject("BootUp").AddComponent<CrossPromo_BootUp>(b => b.source = new PromoSource(fetcher, server.Address("/.json")));
        game.Step(5);

        Assert.Equal(starts + 1, game.GetInt(CrossPromo_BootUp.StartsKey));
        Assert.Equal(0, fetcher.Finished);
    }

    private static RgbaImage Solid(int width, int height)
    {
        var picture = new RgbaImage(width, height);
        picture.Fill(Color.FromHex("#FF6B9A"));
        return picture;
    }

    /// <summary>
    /// Parses a new tree on each call, so a change made for one case cannot leak into another. ICON
    /// and WIDE stay as placeholders because the server's address is known only to a running
    /// instance.
    /// </summary>
    private static string Catalogue(Action<JsonObject>? change = null)
    {
        var catalogue = JsonNode.Parse("""
            {
              "plumbix": { "desktop": {
                "bootup_promo": { "enable": "1", "games": ["plumbix", "kart"] },
                "cross_promo": { "enable": "1", "games": ["plumbix", "kart"] } } },
              "kart": { "desktop": {
                "id": "com.maker.kart",
                "image_icon": "ICON", "image_landscape": "WIDE", "image_portrait": "ICON",
                "frame_color": "FF6B9A" } }
            }
            """)!.AsObject();
        change?.Invoke(catalogue);
        return catalogue.ToJsonString();
    }

    /// <summary>
    /// Fills in the picture addresses. The quotes are part of the match, so only whole values are
    /// replaced, and a body without placeholders is served unchanged.
    /// </summary>
    private void ServeCatalogue(string text) =>
        server.Serve("/.json", text.Replace("\"ICON\"", $"\"{server.Address("/icons/kart.png")}\"").Replace("\"WIDE\"", $"\"{server.Address("/wide/kart.png")}\""));

    private CrossPromo_Container Container(PromoSource? source = null) =>
        new GameObject("CrossPromo_Container").AddComponent<CrossPromo_Container>(c =>
        {
            c.game_id = Me;
            c.device = "desktop";
            c.source = source ?? new PromoSource(fetcher, server.Address("/.json"));
        });

    /// <summary>
    /// The component sits on the holder, not on the panel it shows and hides, so hiding the panel
    /// leaves the component's own object active.
    /// </summary>
    private CrossPromo_IconLocal Icon()
    {
        var holder = new GameObject("Icon");
        var panel = new GameObject("Panel", holder.Transform);
        return holder.AddComponent<CrossPromo_IconLocal>(i =>
        {
            i.crossPromo = panel;
            i.gameIcon = panel.AddComponent<Image>();
            i.outlineColor = new GameObject("Frame", panel.Transform).AddComponent<Image>();
            i.isColor = true;
        });
    }

    private void AssertNoPromotion(CrossPromo_Container container)
    {
        Assert.False(container.nativeAdIsLoaded);
        Assert.Equal(("", null), (container.currentLink, container.currentAdSprite));
        // A failed promotion must not even create the counter key, so it does not use up a game's
        // turn.
        Assert.False(game.HasKey(CrossPromo_Container.CounterKey));
    }

    /// <summary>Runs frames while the download goes on over the loopback, until the condition holds (at most thirty seconds of real time).</summary>
    private bool Pump(Func<bool> condition)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }

            game.Step();
            // Game time moves by frames but the download needs real time, so each round gives the
            // network a moment.
            Thread.Sleep(1);
        }

        // One more frame after the condition holds, so that components can react to what just
        // arrived.
        game.Step();
        return true;
    }
}
