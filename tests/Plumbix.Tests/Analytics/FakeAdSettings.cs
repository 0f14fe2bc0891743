using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;

namespace Plumbix.Tests.Analytics;

/// <summary>The ad controller's remotely tuned values, with its own start values.</summary>
internal sealed class FakeAdSettings : Behaviour, IRemoteAdSettings
{
    public int AdsDelay { get; set; } = 60;

    public bool UseBanner { get; set; } = true;
}
