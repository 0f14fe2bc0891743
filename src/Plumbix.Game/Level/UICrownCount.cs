using Plumbix.Engine.Core;

namespace Plumbix.Game.Level;

/// <summary>The in-level crown display: its crown picture shows while the crown is held.</summary>
public sealed class UICrownCount : Behaviour
{
    public GameObject? crownOn;

    public void UpdateCrown() => crownOn?.SetActive(CheckStarCollected.instance?.crownCollected ?? false);
}
