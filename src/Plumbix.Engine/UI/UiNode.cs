using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// One object met while walking a canvas: where it is, how faded, whether it takes clicks, and the
/// clip that applies to it (window pixels) from the masks above it.
/// </summary>
internal readonly record struct UiNode(
    GameObject Object,
    UiSpace Space,
    CanvasMetrics Metrics,
    float Alpha,
    bool BlocksRaycasts,
    bool Interactable,
    Rect? Clip,
    float Drop)
{
    /// <summary>Where the object draws: its rectangle in window pixels, dropped while its button is pressed.</summary>
    public Rect ScreenRect => Metrics.ToScreen(Space.CanvasRect);

    /// <summary>Where it rests and takes clicks.</summary>
    public Rect RestScreenRect => Metrics.ToScreen(Space.Shifted(new Vector2(0f, Drop)).CanvasRect);

    /// <summary>The clip for this object's children: its own rectangle too when it masks.</summary>
    public Rect? ChildClip => Mask is null ? Clip : Intersect(Clip, ScreenRect);

    public RectMask? Mask => Active(Object.GetComponent<RectMask>());

    public Button? Button => Active(Object.GetComponent<Button>());

    public static UiNode Root(Canvas canvas)
    {
        var metrics = canvas.Metrics;
        return Enter(canvas.GameObject, metrics.RootSpace(), metrics, parentAlpha: 1f, parentBlocks: true, parentInteractable: true, clip: null);
    }

    public UiNode Child(GameObject child)
    {
        var rect = child.GetComponent<RectTransform>();
        UiSpace space = rect is null ? Space : rect.SpaceIn(Space);
        return Enter(child, space, Metrics, Alpha, BlocksRaycasts, Interactable, ChildClip);
    }

    /// <summary>The same node with its face dropped by <paramref name="drop"/> reference units (a pressed button).</summary>
    public UiNode Dropped(float drop) => drop == 0f ? this : this with { Space = Space.Shifted(new Vector2(0f, -drop)), Drop = drop };

    private static UiNode Enter(GameObject target, UiSpace space, CanvasMetrics metrics, float parentAlpha, bool parentBlocks, bool parentInteractable, Rect? clip)
    {
        float alpha = parentAlpha;
        bool blocks = parentBlocks;
        bool interactable = parentInteractable;
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                interactable &= group.Interactable;
            }
        }

        return new UiNode(target, space, metrics, alpha, blocks, interactable, clip, Drop: 0f);
    }

    private static Rect? Intersect(Rect? outer, Rect inner) => outer is Rect o ? RectMath.Intersect(o, inner) : inner;

    private static T? Active<T>(T? behaviour)
        where T : Behaviour => behaviour is not null && behaviour.IsActiveAndEnabled ? behaviour : null;
}
