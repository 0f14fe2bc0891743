using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// Keeps one promoted game ready for the small promotion icons: its icon, store identifier and
/// frame colour. It downloads the catalogue once per app start and moves on to the next game of
/// its list on <see cref="NextAd"/>. The icon, the link and the colour change together, and only
/// once the new icon has arrived and decoded, as does the stored list position; a catalogue or
/// icon that is not fit to use leaves everything as it was. The first container becomes
/// <see cref="instance"/> and survives scene changes; a later one removes its own object.
/// </summary>
public sealed class CrossPromo_Container : Behaviour
{
    public const string Section = "cross_promo";
    public const string CounterKey = "cross_promo_game_count";
    public const string TimeKey = "crosspromo_time";

    [ThreadStatic]
    private static CrossPromo_Container? registered;

    public RgbaImage? currentAdSprite;
    public string currentLink = "";
    public Color currentColor = Color.White;
    public bool verbose;
    public string game_id = "";
    public bool isShowAfterTutorial;
    public string device = "android";
    public PromoCatalogue? itemData;
    public string isEnable = "0";
    public bool ignore;
    public bool nativeAdIsLoaded;

    /// <summary>Where the catalogue and icons come from; the settings' source when none is set before start.</summary>
    public PromoSource? source;

    private bool loading;

    public static CrossPromo_Container? instance => registered is { IsDestroyed: false } ? registered : null;

    /// <summary>The registered container, or the first live one when none registered.</summary>
    public static CrossPromo_Container? Instance => instance ?? GameObject.FindObjectOfType<CrossPromo_Container>();

    private PromoSource Source => source ??= PromoSource.FromSettings();

    public bool AdIsReady() => nativeAdIsLoaded;

    public bool IsLevelCorrect() =>
        !isShowAfterTutorial || Progress.GetAvailable() >= (RemoteSettingsManager.Instance?.firstAdsInLevel ?? 0);

    /// <summary>Loads the next game of the icon list, if the catalogue enables it.</summary>
    public void NextAd()
    {
        bool levelCorrect = IsLevelCorrect();
        if (isEnable != PromoCatalogue.EnabledOwnList || !levelCorrect)
        {
            Verbose("[CROSSPROMO] Will not load [isEnable == " + isEnable + " && IsLevelCorrect() " + (levelCorrect ? "True" : "False") + "]");
            return;
        }

        if (loading || itemData?.ListOf(Section, PromoCatalogue.Picture.Icon, out _) is not { } list)
        {
            return;
        }

        Verbose("[CROSSPROMO] loading new game");
        Verbose("[CROSSPROMO] games in promo - " + list.GameCount);
        if (list.Choose(Prefs.GetInt(CounterKey), game_id) is not int position)
        {
            ignore = true;
            return;
        }

        var game = list.GameAt(position);
        Verbose("[CROSSPROMO] Curent game to load is " + game.Name);
        Verbose("[CROSSPROMO] image - " + LoggedAddress.Of(game.ImageUrl));
        loading = true;
        StartCoroutine(Source.LoadPicture(game.ImageUrl, (picture, reason) =>
        {
            loading = false;
            if (picture is null)
            {
                Verbose("[CROSSPROMO] image - " + reason);
                return;
            }

            Prefs.SetInt(CounterKey, position + 1);
            currentAdSprite = picture;
            currentLink = game.StoreId;
            if (Color.TryParseHex("#" + game.FrameColor, out Color color))
            {
                currentColor = color;
            }

            nativeAdIsLoaded = true;
            Verbose("[CROSSPROMO] link - " + currentLink);
            Verbose("[CROSSPROMO] color - " + currentColor);
        }));
    }

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void Start()
    {
        if (registered != this)
        {
            return;
        }

        Prefs.SetString(TimeKey, "");
        StartCoroutine(Source.LoadCatalogue(game_id, device, (catalogue, reason) =>
        {
            if (catalogue is null)
            {
                Verbose("[CROSSPROMO] " + reason);
                return;
            }

            string enable = catalogue.EnableOf(Section);
            if (enable == PromoCatalogue.EnabledOwnList && catalogue.ListOf(Section, PromoCatalogue.Picture.Icon, out string unusable) is null)
            {
                Verbose("[CROSSPROMO] " + unusable);
                return;
            }

            itemData = catalogue;
            isEnable = enable;
            NextAd();
        }));
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    private void Verbose(string line)
    {
        if (verbose)
        {
            Log.Info(line);
        }
    }
}
