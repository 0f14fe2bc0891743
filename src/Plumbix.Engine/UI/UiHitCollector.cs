namespace Plumbix.Engine.UI;

/// <summary>Lists the graphics that catch clicks, bottom-most first, in the order canvases draw them.</summary>
internal sealed class UiHitCollector : UiTreeWalker
{
    private readonly List<UiHitTarget> targets = new();
    private Canvas current = null!;

    public IReadOnlyList<UiHitTarget> Collect(IEnumerable<Canvas> canvasesInDrawOrder)
    {
        targets.Clear();
        foreach (var canvas in canvasesInDrawOrder)
        {
            current = canvas;
            Walk(canvas);
        }

        return targets;
    }

    protected override void Enter(in UiNode node)
    {
        if (!node.BlocksRaycasts)
        {
            return;
        }

        foreach (var graphic in node.Object.GetComponents<Graphic>())
        {
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled)
            {
                targets.Add(new UiHitTarget(graphic, current, node.ScreenRect, node.Clip));
            }
        }
    }
}
