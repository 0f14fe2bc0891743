using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Engine.Ads;

/// <summary>The two kinds of child the house ad screens are laid out from.</summary>
internal static class AdLayout
{
    /// <summary>A child that fills its parent, <paramref name="inset"/> in from each edge.</summary>
    public static GameObject Stretched(GameObject parent, string name, float inset = 0f)
    {
        var child = new GameObject(name, parent.Transform);
        child.AddComponent<RectTransform>().StretchToParent(inset);
        return child;
    }

    /// <summary>A child with a fixed-size rectangle at <paramref name="anchor"/> (pivot there too unless given).</summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var child = new GameObject(name, parent.Transform);
        child.AddComponent<RectTransform>().SetFixed(anchor, size, position, pivot);
        return child;
    }
}
