using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;

namespace Plumbix.Tests.Analytics;

/// <summary>A win screen as analytics see it: its panels and its restart count.</summary>
internal sealed class FakeWinScreen : Behaviour, IWinScreenState
{
    public int countOfRestarts;

    public bool ResultShown { get; set; }

    public bool SpeedrunResultShown { get; set; }

    public void CountRestart() => countOfRestarts++;
}
