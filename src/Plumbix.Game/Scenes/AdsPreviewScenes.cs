using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Ads;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Developer scenes that put each ad piece on screen without playing up to it: "AdsPreview_Interstitial",
/// "AdsPreview_Rewarded", "AdsPreview_Banner" (over the stage list), "AdsPreview_Level" (the banner
/// over the first level), "AdsPreview_Offers" (the coin offers) and "AdsPreview_Debugger".
/// </summary>
public static class AdsPreviewScenes
{
    public const string Prefix = "AdsPreview_";

    public enum Piece
    {
        Interstitial,
        Rewarded,
        Banner,
        Level,
        Offers,
        Debugger,
    }

    public static void Register(GameHost host)
    {
        foreach (var piece in Enum.GetValues<Piece>())
        {
            host.Scenes.Register(Prefix + piece, _ =>
            {
                MenuSceneBuilder.Build();
                new GameObject("Ads Preview").AddComponent<AdsPreview>(p => p.piece = piece);
            });
        }
    }

    /// <summary>Waits for the ad service to start and its ads to load, then shows its piece once.</summary>
    internal sealed class AdsPreview : Behaviour
    {
        public Piece piece;
        private bool done;

        protected override void Update()
        {
            if (done || AdsManager.instance is not { isAdsInited: true } ads || MenuManager.Instance is not { } menus)
            {
                return;
            }

            var service = ads.service!;
            switch (piece)
            {
                case Piece.Interstitial when service.IsInterstitialReady(ads.InterstitialAdUnitId):
                    service.ShowInterstitial(ads.InterstitialAdUnitId, "preview");
                    break;
                case Piece.Rewarded when ads.IsRewardedVideoReady():
                    ads.ShowRewardedVideo(PackCoins.FreeCoinsGift, "preview");
                    break;
                case Piece.Banner:
                    menus.mainMenu?.Hide();
                    menus.stageMenu?.Show();
                    break;
                case Piece.Level:
                    ads.ShowBanner();
                    Host.Scenes.LoadScene(SceneFlow.LevelScene(1, 1));
                    break;
                case Piece.Offers:
                    menus.mainMenu?.Hide();
                    menus.stageMenu?.Show();
                    ShopCanvas.OpenCoinOffers();
                    break;
                case Piece.Debugger:
                    ads.ShowTestAds();
                    break;
                default:
                    return;
            }

            done = true;
        }
    }
}
