using System.Numerics;

namespace Plumbix.Engine.UI;

/// <summary>
/// The graphics that catch clicks (bottom-most first, in the order canvases draw them) and the
/// buttons on the canvases, gathered in one walk, and what lies under a point of the window.
/// </summary>
internal sealed class UiHitCollector : UiTreeWalker
{
    private readonly List<UiHitTarget> targets = new();
    private readonly List<UiButtonSpot> buttons = new();
    private Canvas current = null!;

    public IReadOnlyList<UiHitTarget> Targets => targets;

    /// <summary>Every active button of the canvases whose subtree takes clicks, in drawing order.</summary>
    public IReadOnlyList<UiButtonSpot> Buttons => buttons;

    public void Collect(IReadOnlyList<Canvas> canvasesInDrawOrder)
    {
        targets.Clear();
        buttons.Clear();
        for (int i = 0; i < canvasesInDrawOrder.Count; i++)
        {
            current = canvasesInDrawOrder[i];
            Walk(current);
        }
    }

    /// <summary>The top-most graphic that catches clicks at <paramref name="screenPoint"/> (window pixels), if any.</summary>
    public Graphic? TopmostAt(Vector2 screenPoint)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Contains(screenPoint))
            {
                return targets[i].Graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// The button a click at <paramref name="screenPoint"/> reaches: the nearest button on or above
    /// the top-most graphic there, within its canvas. A graphic without a button (a cover, a panel)
    /// swallows the click, so nothing is returned.
    /// </summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        var graphic = TopmostAt(screenPoint);
        if (graphic is null)
        {
            return null;
        }

        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    protected override void Enter(in UiNode node)
    {
        if (!node.BlocksRaycasts)
        {
            return;
        }

        if (node.Button is Button button)
        {
            buttons.Add(new UiButtonSpot(button, node.ScreenRect, node.Clip));
        }

        var behaviours = node.Object.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic)
            {
                targets.Add(new UiHitTarget(graphic, current, node.ScreenRect, node.Clip));
            }
        }
    }
}
