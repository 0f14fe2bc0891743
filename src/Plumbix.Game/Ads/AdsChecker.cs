using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Ads;

/// <summary>Keeps its video buttons pressable exactly while a rewarded video is ready.</summary>
public sealed class AdsChecker : Behaviour
{
    public Button? ads;
    public Button? ads2;

    protected override void Update()
    {
        bool ready = AdsManager.instance?.IsRewardedVideoReady() == true;
        if (ads is not null)
        {
            ads.Interactable = ready;
        }

        if (ads2 is not null)
        {
            ads2.Interactable = ready;
        }
    }
}
