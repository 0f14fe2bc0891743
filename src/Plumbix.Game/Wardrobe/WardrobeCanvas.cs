using Plumbix.Engine.Core;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Wardrobe;

/// <summary>Shows and hides the wardrobe screen over whatever is on screen.</summary>
public sealed class WardrobeCanvas : Behaviour
{
    [ThreadStatic]
    private static WardrobeCanvas? registered;

    public GameObject? wardrobe;

    /// <summary>Where the wardrobe is built the first time it opens (with the wheels).</summary>
    public ScreenSlot? screens;

    public static WardrobeCanvas? instance => registered is { IsDestroyed: false } ? registered : null;

    public void Enable()
    {
        screens?.Ensure();
        wardrobe?.SetActive(true);
    }

    public void Disable() => wardrobe?.SetActive(false);

    protected override void Awake() => registered = this;

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }
}
