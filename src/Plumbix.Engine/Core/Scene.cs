namespace Plumbix.Engine.Core;

/// <summary>A loaded scene: its name and the root objects that belong to it.</summary>
public sealed class Scene
{
    internal const string PersistentName = "PersistentObjects";

    private readonly List<GameObject> roots = new();

    // Which objects are roots: asked for every object made and destroyed, which the list alone made quadratic.
    private readonly HashSet<GameObject> rootSet = new(ReferenceEqualityComparer.Instance);

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The hidden scene that holds objects surviving scene loads.</summary>
    public bool IsPersistent { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject obj)
    {
        if (rootSet.Add(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (rootSet.Remove(obj))
        {
            // An object made under a parent is a root for a moment only, the newest one; an unload
            // destroys the roots from the first.
            roots.RemoveAt(roots.Count > 0 && ReferenceEquals(roots[0], obj) ? 0 : roots.LastIndexOf(obj));
        }
    }

    public override string ToString() => $"Scene({Name})";
}
