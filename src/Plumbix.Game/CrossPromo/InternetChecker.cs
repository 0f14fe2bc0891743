using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// Notes in the log, once when it starts, that the machine has no network, so a maintainer reading
/// the log knows why the hosted catalogue was not asked for (the shipped one stands in). Nothing
/// else changes.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    public const string OfflineLine = "Your notare connected to internet and photon gameservers. Please check your internet connection!";

    protected override void Start()
    {
        if (PlatformInfo.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Error(OfflineLine);
        }
    }
}
