namespace Plumbix.Engine.Core;

/// <summary>
/// The rule of the long-lived managers: the first one holds the slot and survives scene loads; a
/// later one, while the first is alive, removes its own object.
/// </summary>
public static class ManagerRegistration
{
    /// <summary>True when <paramref name="manager"/> now holds <paramref name="slot"/>; false when it removed itself.</summary>
    public static bool Claim<T>(ref T? slot, T manager)
        where T : Behaviour
    {
        if (slot is { IsDestroyed: false } first && first != manager)
        {
            GameObject.Destroy(manager.GameObject);
            return false;
        }

        slot = manager;
        GameObject.DontDestroyOnLoad(manager.GameObject);
        return true;
    }
}
