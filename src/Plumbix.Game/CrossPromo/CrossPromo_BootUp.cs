using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// The large promotion shown at start: from the third start on, at most once a minute, a picture of
/// the next game of the list, which opens its store page when tapped. The list position and the
/// minute's wait are stored only once the picture has arrived and decoded; a catalogue or picture
/// that is not fit to use shows nothing and stores nothing. A panel the player closed stays closed, and it runs once per app start, not on every
/// return to the menu.
/// </summary>
public sealed class CrossPromo_BootUp : Behaviour
{
    public const string Section = "bootup_promo";
    public const string StartsKey = "bootup_promo";
    public const string TimeKey = "bootup_time";
    public const string CounterKey = "big_promo_game_count";
    public const int StartsBeforeShowing = 2;
    public const double SecondsBetween = 60.0;

    public enum Orientation
    {
        Landscape = 0,
        Portrait = 1,
    }

    public bool verbose;
    public Orientation orientation;
    public GameObject? crossPromo;
    public Image? icon;
    public string link = "";
    public string game_id = "";
    public string device = "android";
    public RgbaImage? nativeAdSprite;
    public bool nativeAdIsLoaded;
    public PromoCatalogue? itemData;
    public bool ignore;

    /// <summary>Where the catalogue and pictures come from; the settings' source when none is set before start.</summary>
    public PromoSource? source;

    // The menu scene is built again each time the player leaves a level; the promotion belongs to the app's start only.
    [ThreadStatic]
    private static Engine.Runtime.GameHost? ranIn;

    private bool closed;

    private PromoSource Source => source ??= PromoSource.FromSettings();

    public void BT_Click() => PromoLink.Open(PromoLink.For(link, "bootup", game_id, "bootup"));

    /// <summary>Hides <paramref name="go"/>; the panel is not shown again this run.</summary>
    public void BT_Close(GameObject go)
    {
        closed = true;
        go.SetActive(false);
    }

    protected override void Start()
    {
        if (ranIn == Host)
        {
            return;
        }

        ranIn = Host;
        Verbose("[BOOTUPPROMO] Orientation " + orientation);
        int starts = Prefs.GetInt(StartsKey);
        if (starts < StartsBeforeShowing)
        {
            Prefs.SetInt(StartsKey, starts + 1);
            Verbose("[BOOTUPPROMO] Should not load textures - " + (starts + 1));
            return;
        }

        if (TimeOfDayGate.IsClosed(TimeKey, SecondsBetween))
        {
            Verbose("[BOOTUPPROMO] Should not load textures - " + Prefs.GetString(TimeKey));
            return;
        }

        Verbose("[BOOTUPPROMO] Should load textures");
        StartCoroutine(Source.LoadCatalogue(game_id, device, (catalogue, reason) =>
        {
            if (catalogue is null)
            {
                Verbose("[BOOTUPPROMO] " + reason);
                return;
            }

            Show(catalogue);
        }));
    }

    protected override void Update()
    {
        crossPromo?.SetActive(nativeAdIsLoaded && !closed);
    }

    private void Show(PromoCatalogue catalogue)
    {
        var picture = orientation == Orientation.Portrait ? PromoCatalogue.Picture.Portrait : PromoCatalogue.Picture.Landscape;
        string enable = catalogue.EnableOf(Section);
        string reason = "boot-up promotion is off (" + enable + ")";
        var list = enable switch
        {
            PromoCatalogue.EnabledOwnList => catalogue.ListOf(Section, picture, out reason),
            PromoCatalogue.EnabledSharedList => catalogue.SharedList(picture, out reason),
            _ => null,
        };
        if (list is null)
        {
            Verbose("[BOOTUPPROMO] " + reason);
            return;
        }

        itemData = catalogue;
        Verbose("[BOOTUPPROMO] bootup promo is enabled" + enable);
        Verbose("[BOOTUPPROMO] games in promo - " + list.GameCount);
        if (list.Choose(Prefs.GetInt(CounterKey), game_id) is not int position)
        {
            ignore = true;
            return;
        }

        var game = list.GameAt(position);
        Verbose("[BOOTUPPROMO] Curent game to load is " + game.Name);
        Verbose("[BOOTUPPROMO] image - " + LoggedAddress.Of(game.ImageUrl));
        StartCoroutine(Source.LoadPicture(game.ImageUrl, (loaded, why) =>
        {
            if (loaded is null)
            {
                Verbose("[BOOTUPPROMO] image - " + why);
                return;
            }

            Prefs.SetInt(CounterKey, position + 1);
            TimeOfDayGate.Close(TimeKey, SecondsBetween);
            link = game.StoreId;
            nativeAdSprite = loaded;
            if (icon is not null)
            {
                icon.Picture = loaded;
            }

            nativeAdIsLoaded = true;
            Verbose("[BOOTUPPROMO] link - " + link);
            Verbose("[BOOTUPPROMO] image Loaded");
        }));
    }

    private void Verbose(string line)
    {
        if (verbose)
        {
            Log.Info(line);
        }
    }
}
