using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>Shows its marker while debug mode is on (an <see cref="Unlocker"/> is registered), so no one mistakes a debug run for a player's.</summary>
public sealed class DebugModeView : Behaviour
{
    public GameObject? debugView;

    protected override void Start() => debugView?.SetActive(Unlocker.instance is not null);
}
