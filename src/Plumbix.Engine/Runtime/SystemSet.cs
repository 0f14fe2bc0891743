namespace Plumbix.Engine.Runtime;

/// <summary>The systems of a host, made on first request and kept sorted by order.</summary>
public sealed class SystemSet
{
    private readonly GameHost host;
    private readonly List<EngineSystem> systems = new();
    private EngineSystem[] ordered = Array.Empty<EngineSystem>();

    internal SystemSet(GameHost host)
    {
        this.host = host;
    }

    public IReadOnlyList<EngineSystem> Ordered => ordered;

    /// <summary>The same, as the array itself: a frame's loops over it allocate no enumerator.</summary>
    internal EngineSystem[] OrderedArray => ordered;

    public T Get<T>()
        where T : EngineSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        var created = new T();
        Add(created);
        return created;
    }

    // A loop rather than LINQ: asked every frame, and that should not allocate.
    public T? Find<T>()
        where T : EngineSystem
    {
        foreach (var system in systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void Add(EngineSystem system)
    {
        system.Host = host;
        systems.Add(system);
        ordered = systems.OrderBy(s => s.Order).ToArray();
        system.Attach();
    }
}
