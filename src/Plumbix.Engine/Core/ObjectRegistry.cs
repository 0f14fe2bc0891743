using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Core;

/// <summary>Every live object of a host, in creation order, and the find operations over them.</summary>
public sealed class ObjectRegistry
{
    private readonly GameHost host;
    private readonly List<GameObject> live = new();

    // Destroyed objects leave the list at its next read, all at once: a scene unload destroys
    // thousands, and taking each out on its own moved the rest of the list every time.
    private bool objectsDestroyed;
    private int nextIndex;

    internal ObjectRegistry(GameHost host)
    {
        this.host = host;
    }

    public int Count => Live.Count;

    public IReadOnlyList<GameObject> All => Live;

    public GameObject? FindWithTag(string tag) => Live.FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public List<GameObject> FindAllWithTag(string tag) => Live.Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Panel/Button").</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (!nameOrPath.Contains('/'))
        {
            return Live.FirstOrDefault(o => o.Name == nameOrPath && o.ActiveInHierarchy);
        }

        return FindByPath(nameOrPath, includeInactive: false);
    }

    /// <summary>An object by its full path from a root, active or not.</summary>
    public GameObject? FindByPath(string path, bool includeInactive = true)
    {
        string trimmed = path.Trim('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in Live)
        {
            if (root.Transform.Parent is not null || root.Name != rootName)
            {
                continue;
            }

            var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null && (includeInactive || found.GameObject.ActiveInHierarchy))
            {
                return found.GameObject;
            }
        }

        return null;
    }

    public T? FindOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var behaviour in host.Lifecycle.All)
        {
            if (behaviour is T match && !behaviour.IsDestroyed && (includeInactive || behaviour.GameObject.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindAllOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var behaviour in host.Lifecycle.All)
        {
            if (behaviour is T match && !behaviour.IsDestroyed && (includeInactive || behaviour.GameObject.ActiveInHierarchy))
            {
                list.Add(match);
            }
        }

        return list;
    }

    internal void Register(GameObject obj)
    {
        obj.CreationIndex = nextIndex++;
        live.Add(obj);
        host.Scenes.OnObjectRegistered(obj);
    }

    internal void Unregister(GameObject obj) => objectsDestroyed = true;

    private List<GameObject> Live
    {
        get
        {
            if (objectsDestroyed)
            {
                objectsDestroyed = false;
                live.RemoveAll(static o => o.IsDestroyed);
            }

            return live;
        }
    }
}
