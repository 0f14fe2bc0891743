using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// A small promotion icon on a screen. When made it shows the game the container holds ready
/// (hidden while there is none); each time it becomes active, once its delay has passed, it asks
/// the container for the next game, which icons made after that show.
/// </summary>
public sealed class CrossPromo_IconLocal : Behaviour
{
    public GameObject? crossPromo;
    public Image? gameIcon;
    public bool isColor;
    public Image? outlineColor;
    public int adsDelay = 60;
    public string url = "";

    public void BT_Click() => PromoLink.Open(url);

    protected override void Awake()
    {
        var container = CrossPromo_Container.Instance;
        if (container is { nativeAdIsLoaded: true })
        {
            if (isColor && outlineColor is not null)
            {
                outlineColor.Color = container.currentColor;
            }

            if (gameIcon is not null)
            {
                gameIcon.Picture = container.currentAdSprite;
            }

            crossPromo?.SetActive(true);
        }
        else
        {
            crossPromo?.SetActive(false);
        }

        url = container is null ? "" : PromoLink.For(container.currentLink, "cross_promo", container.game_id, "win_menu");
    }

    protected override void OnEnable()
    {
        if (!TimeOfDayGate.IsSet(CrossPromo_Container.TimeKey))
        {
            TimeOfDayGate.Close(CrossPromo_Container.TimeKey, adsDelay);
            return;
        }

        if (TimeOfDayGate.IsClosed(CrossPromo_Container.TimeKey, adsDelay))
        {
            return;
        }

        CrossPromo_Container.Instance?.NextAd();
        TimeOfDayGate.Close(CrossPromo_Container.TimeKey, adsDelay);
    }
}
