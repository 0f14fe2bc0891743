using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>Keeps one screen canvas alive across scene changes; a later one removes its own object.</summary>
public sealed class CanvasManager : Behaviour
{
    // One game runs per thread (as with the host and the thread's store).
    [ThreadStatic]
    private static CanvasManager? registered;

    public static CanvasManager? Instance => registered is { IsDestroyed: false } ? registered : null;

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }
}
