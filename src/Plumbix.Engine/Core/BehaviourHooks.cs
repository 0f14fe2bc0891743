using System.Collections.Concurrent;
using System.Reflection;

namespace Plumbix.Engine.Core;

/// <summary>
/// Which of the per-frame hooks a behaviour type overrides, found once per type: a frame calls only
/// the behaviours that have something to do in a hook, so a map full of pictures and colliders
/// costs nothing per frame for them.
/// </summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Looks the hooks of behaviour types up and remembers them.</summary>
internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Known = new();

    public static BehaviourHooks Of(Behaviour behaviour) => Known.GetOrAdd(behaviour.GetType(), Find);

    private static BehaviourHooks Find(Type type) =>
        (Overrides(type, "Update") ? BehaviourHooks.Update : BehaviourHooks.None)
        | (Overrides(type, "FixedUpdate") ? BehaviourHooks.FixedUpdate : BehaviourHooks.None)
        | (Overrides(type, "LateUpdate") ? BehaviourHooks.LateUpdate : BehaviourHooks.None);

    private static bool Overrides(Type type, string hook)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(hook, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
