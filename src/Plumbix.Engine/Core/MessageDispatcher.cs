/*
 * Delivers a call by method name to the behaviours of one object through reflection. Send takes
 * each behaviour in turn, asks FindMethod for its method and invokes it. FindMethod remembers its
 * answers, misses included, in a static cache keyed by type and name, so a repeated message skips
 * the reflection search.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Core;

/// <summary>Runs methods by name on an object's behaviours; method look-ups are cached per type.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        // Iterates over a copy, since an invoked method may add or remove behaviours; one
        // destroyed by an earlier receiver is skipped below.
        foreach (var behaviour in target.Behaviours.ToArray())
        {
            var method = FindMethod(behaviour.GetType(), methodName);
            if (method is null || behaviour.IsDestroyed)
            {
                continue;
            }

            received = true;
            // A method without parameters still receives the message; the argument is then
            // dropped.
            object?[] args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
            method.Invoke(behaviour, args);
        }

        if (!received)
        {
            Log.Error($"SendMessage {methodName} has no receiver on '{target.Path}'");
        }
    }

    /// <summary>A method of that name taking no argument or one, searched up the class chain.</summary>
    public static MethodInfo? FindMethod(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), key =>
        {
            // Searching one class at a time lets the most derived declaration win and also finds
            // private methods of base classes, which a look-up on the derived type would leave
            // out.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var method = t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly)
                    .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1)
                    .OrderBy(m => m.GetParameters().Length)
                    .FirstOrDefault();
                if (method is not null)
                {
                    return method;
                }
            }

            return null;
        });
}
