using Plumbix.Engine.Core;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Wheels;

/// <summary>Shows and hides the wheel of fortune over whatever is on screen.</summary>
public sealed class WheelCanvas : Behaviour
{
    [ThreadStatic]
    private static WheelCanvas? registered;

    public GameObject? wheel;

    /// <summary>Where the wheels are built the first time one opens (with the wardrobe).</summary>
    public ScreenSlot? screens;

    public static WheelCanvas? instance => registered is { IsDestroyed: false } ? registered : null;

    public void Enable()
    {
        screens?.Ensure();
        wheel?.SetActive(true);
    }

    public void Disable() => wheel?.SetActive(false);

    protected override void Awake() => registered = this;

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }
}
