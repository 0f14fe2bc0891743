using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// Keeps a screen-layer element over a thing in the level (a bag's price over the bag), and shows
/// its label only while that thing is shown.
/// </summary>
public sealed class WorldAnchoredLabel : Behaviour
{
    public GameObject? target;
    public Vector2 offset;
    public Label? label;

    protected override void LateUpdate()
    {
        bool shown = target is { IsDestroyed: false, ActiveInHierarchy: true };
        if (label is not null)
        {
            label.Enabled = shown;
        }

        if (!shown || RenderCamera.Main is not { } camera || GetComponent<RectTransform>() is not { } rect || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var screen = camera.WorldToScreen(target!.Transform.Position + offset, Host.ScreenSize);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas.ScreenToCanvas(screen);
    }
}
