using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Transitions;

namespace Plumbix.Engine.UI;

/// <summary>
/// Runs the canvases: before the behaviours' Update it turns mouse, touch, keyboard and gamepad
/// input into hovers, presses, clicks and focus moves; after the world is drawn it draws every
/// canvas in ascending sort order (ties in the order they were made). While a screen transition
/// runs, the interface takes no input at all: presses in progress are dropped and nothing clicks.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>After the world (1000), under the transition cover (3000).</summary>
    public const int SystemOrder = 2000;

    private readonly List<Canvas> canvases = new();
    private readonly UiHitCollector hits = new();
    private readonly UiDrawPass drawPass = new();
    private readonly UiPointerInput pointer = new();
    private readonly UiFocusNavigator navigator = new();
    private bool hitsCurrent;

    public override int Order => SystemOrder;

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The button keyboard and gamepad act on; it wears the focus ring. Null when none.</summary>
    public Button? FocusedButton => navigator.Focused;

    /// <summary>True from a key or pad press until a pointer goes down: the player is on the keys, so a panel that opens may take the focus.</summary>
    public bool KeysInUse { get; private set; }

    /// <summary>True while a screen transition runs: no click, hover or focus move reaches the interface.</summary>
    public bool InputBlocked => IsTransitionRunning(Host);

    /// <summary>Lists what lies under the pointers; rebuilt at most once a frame unless a click changed the screen.</summary>
    internal UiHitCollector Hits
    {
        get
        {
            if (!hitsCurrent)
            {
                hits.Collect(Canvases);
                hitsCurrent = true;
            }

            return hits;
        }
    }

    /// <summary>Gives <paramref name="button"/> the keyboard focus (null clears it), e.g. the default button of a new screen.</summary>
    public void Focus(Button? button) => navigator.Focused = button;

    /// <summary>The button the first arrow press focuses while nothing has the focus.</summary>
    public Button? PreferredFirst
    {
        get => navigator.PreferredFirst;
        set => navigator.PreferredFirst = value;
    }

    /// <summary>The top-most graphic catching clicks at a window point (pixels, y down), as of this frame's input.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint) => Hits.TopmostAt(screenPoint);

    /// <summary>The button a click at a window point would reach, or null when nothing or a non-button graphic is on top.</summary>
    public Button? ButtonAt(Vector2 screenPoint) => Hits.ButtonAt(screenPoint);

    /// <summary>
    /// True when a pointer at the centre of the visible part of <paramref name="button"/> would reach
    /// it now: nothing that catches clicks lies on top there (its own icons and labels count as it).
    /// </summary>
    public bool IsReachableByPointer(Button button)
    {
        // The screen may have changed since this frame's input was handled.
        InvalidateHits();
        foreach (var spot in Hits.Buttons)
        {
            if (spot.Button == button)
            {
                return spot.VisibleRect(Host.ScreenSize) is Rect visible && Hits.ButtonAt(visible.Center) == button;
            }
        }

        return false;
    }

    public override void EarlyUpdate()
    {
        InvalidateHits();
        if (InputBlocked)
        {
            pointer.Cancel(Host.Input);
            return;
        }

        if (canvases.Count == 0)
        {
            return;
        }

        if (Host.Input.AnyKeyDown || Host.Input.AnyGamepadInput)
        {
            KeysInUse = true;
        }

        if (pointer.Handle(Host.Input, this))
        {
            // The pointer is in use: the ring would only point somewhere the player is not looking.
            navigator.Focused = null;
            KeysInUse = false;
        }

        navigator.Handle(Host.Input, Host.Time.RealTime, this);
    }

    public override void Draw(IRenderBackend renderer)
    {
        foreach (var canvas in Canvases)
        {
            drawPass.Draw(canvas, renderer, navigator.Focused);
        }
    }

    internal static bool IsTransitionRunning(GameHost host) => host.Systems.Find<ScreenTransition>()?.IsRunning == true;

    internal void InvalidateHits() => hitsCurrent = false;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            InvalidateHits();
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        if (navigator.Focused is not null && navigator.Focused.GetComponentInParent<Canvas>() == canvas)
        {
            navigator.Focused = null;
        }

        InvalidateHits();
    }

    private static readonly Comparison<Canvas> DrawOrder = (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    // Asked several times a frame: sorting (which allocates) only when the order is off.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            if (DrawOrder(canvases[i - 1], canvases[i]) > 0)
            {
                canvases.Sort(DrawOrder);
                return;
            }
        }
    }
}
