using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;

namespace Plumbix.Tests.Analytics;

/// <summary>A pause screen that is showing or not.</summary>
internal sealed class FakePauseScreen : Behaviour, IPauseScreenState
{
    public bool Shown { get; set; }
}
