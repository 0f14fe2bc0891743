using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>
/// The developer's debug mode: while one exists (development builds place it with the debug
/// menu), rewarded requests pay at once without a video.
/// </summary>
public sealed class Unlocker : Behaviour
{
    [ThreadStatic]
    private static Unlocker? registered;

    public static Unlocker? instance => registered is { IsDestroyed: false } ? registered : null;

    protected override void Awake() => registered = this;

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }
}
