using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;

namespace Plumbix.Game.Level.Coins;

/// <summary>Holds the level's coin counter, which goes away with the level's coins when levels carry none.</summary>
public sealed class HUDCoinsInGame : Behaviour
{
    protected override void OnEnable()
    {
        if (RemoteSettingsManager.Instance is { coinsOnLevel: false })
        {
            GameObject.SetActive(false);
        }
    }
}
