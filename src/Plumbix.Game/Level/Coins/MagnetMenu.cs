using Plumbix.Engine.Core;
using Plumbix.Game.Ads;

namespace Plumbix.Game.Level.Coins;

/// <summary>The prompt that offers the magnet for a video; either button closes it.</summary>
public sealed class MagnetMenu : Behaviour
{
    public void BT_Magnet()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.ShowRewardedVideo(CoinOffer.MagnetGift, CoinOffer.Placement);
        }
        else
        {
            Tr_CoinMagmetTrigger.UseMagnet(Tr_CoinMagmetTrigger.Hero());
        }

        GameObject.SetActive(false);
    }

    public void BT_Cancel() => GameObject.SetActive(false);
}
