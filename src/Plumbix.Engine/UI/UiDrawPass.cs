using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>Draws one canvas: button lips and looks, every graphic, mask clips and the focus ring.</summary>
internal sealed class UiDrawPass : UiTreeWalker
{
    private readonly ClipStackRenderer renderer = new();
    private Button? focused;

    public void Draw(Canvas canvas, IRenderBackend target, Button? focusedButton)
    {
        renderer.Begin(target);
        focused = focusedButton;
        Walk(canvas);
        renderer.PopAll();
    }

    protected override UiNode Adjust(UiNode node)
    {
        var button = node.Button;
        if (button is null)
        {
            return node;
        }

        var state = button.State;
        button.ApplyLook(state);
        return node.Dropped(button.CurrentDrop(state));
    }

    protected override void Enter(in UiNode node)
    {
        var button = node.Button;
        button?.DrawLip(renderer, node.RestScreenRect, node.Metrics.ScaleFactor, node.Alpha, button.State);

        // The behaviours list itself, not GetComponents: walking every canvas each frame should not allocate.
        foreach (var behaviour in node.Object.Behaviours)
        {
            if (behaviour is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.DrawGraphic(renderer, node.ScreenRect, node.Alpha);
            }
        }

        if (node.Mask is not null)
        {
            renderer.PushClip(node.ScreenRect);
        }
    }

    protected override void Leave(in UiNode node)
    {
        if (node.Mask is not null)
        {
            renderer.PopClip();
        }

        if (focused is not null && node.Button == focused)
        {
            DrawFocusRing(focused, node);
        }
    }

    private void DrawFocusRing(Button button, in UiNode node)
    {
        float scale = node.Metrics.ScaleFactor;
        float thickness = UiStyle.FocusRingThickness * scale;
        float grow = (UiStyle.FocusRingGap * scale) + thickness;
        Rect ring = RectMath.Expand(button.FocusArea(node.RestScreenRect, scale), grow);
        float radius = (button.FaceRadius * scale) + grow;

        // An ink edge either side of the yellow, so the ring reads on a yellow face or a pale backdrop as well as on a dark one.
        float edge = UiStyle.FocusRingEdge * scale;
        Image.DrawOutline(renderer, RectMath.Expand(ring, edge), radius + edge, thickness + (2f * edge), Color.Ink, node.Alpha);
        Image.DrawOutline(renderer, ring, radius, thickness, Color.StarYellow, node.Alpha);
    }
}
