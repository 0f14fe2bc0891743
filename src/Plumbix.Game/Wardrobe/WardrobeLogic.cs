/*
 * Hides the wardrobe through the registered canvas, doing nothing when none is live.
 */
using Plumbix.Engine.Core;

namespace Plumbix.Game.Wardrobe;

/// <summary>The wardrobe's close button.</summary>
public sealed class WardrobeLogic : Behaviour
{
    public void BT_Close() => WardrobeCanvas.instance?.Disable();
}
