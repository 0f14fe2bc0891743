using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.UI;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Characters;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Level;

/// <summary>
/// Keeps what matters (the hero, enemies, stars, the crown, switches) out from under the screen
/// layer's corners and an open dialogue box: when one comes near a cover the view rises until it is
/// clear, and settles back once nothing is near. The view may rise above the level's top by
/// <see cref="MaxShift"/>, so the level's top row can be cleared as well.
/// </summary>
public sealed class HudClearance : Behaviour
{
    /// <summary>The most the view rises, in units.</summary>
    public const float MaxShift = 6f;

    /// <summary>The room left between a cleared thing and the cover above it, in screen pixels per 1080.</summary>
    public const float ClearPixels = 40f;

    /// <summary>How far around a cover, in screen pixels per 1080, something counts as near it.</summary>
    public const float NearPixels = 150f;

    /// <summary>Units per second the view rises (quickly, a cover may appear at once) and settles back (gently).</summary>
    public const float RiseSpeed = 40f;
    public const float SettleSpeed = 6f;

    /// <summary>The level's screen layer: each panel placed directly on it (counters, buttons, the clock, an open dialogue) is a cover.</summary>
    public GameObject? hud;

    private readonly List<RectTransform> covers = new();

    private readonly HashSet<Collider> watched = new();

    // The colliders near the view this frame: only those of them that are watched are measured, so a
    // large map costs what its screen holds.
    private readonly List<Collider> nearby = new();

    // The watched ones among them, on screen: each measured once, whatever the number of covers.
    private readonly List<Rect> watchedBoxes = new();
    private RenderCamera? view;
    private CameraController? controller;

    /// <summary>The rise now applied to the view, in units.</summary>
    public float Shift { get; private set; }

    protected override void Start()
    {
        view = GetComponent<RenderCamera>();
        controller = GetComponent<CameraController>();
        if (controller is not null)
        {
            controller.TopMargin = MaxShift;
        }

        foreach (var collider in GameObject.FindObjectsOfType<BoxCollider>(includeInactive: true))
        {
            var owner = collider.GameObject;
            if (owner.Tag == "star" || owner.GetComponent<Tr_Crown>() is not null || owner.GetComponent<Character>() is not null || owner.GetComponent<PhysicsButton>() is not null)
            {
                watched.Add(collider);
            }
        }
    }

    protected override void Update()
    {
        if (view is null)
        {
            return;
        }

        var screen = Host.ScreenSize;
        float pixelsPerUnit = view.PixelsPerUnit(screen.Height);
        float near = NearPixels * screen.Height / 1080f;
        float clear = ClearPixels * screen.Height / 1080f;
        GatherCovers(screen);
        float wanted = 0f;
        float applied = controller?.AppliedShift.Y ?? 0f;
        if (covers.Count > 0)
        {
            // Every cover lies on screen, so what is near one lies within the screen grown by the near
            // distance (and a unit more, so a box touching that edge is not missed).
            var shown = view.VisibleWorld(screen);
            var reach = new Vector2((2f * near / pixelsPerUnit) + 2f);
            PhysicsWorld.For(Host).OverlapBoxAll(shown.Center, new Vector2(shown.Width, shown.Height) + reach, nearby, PhysicsWorld.AllLayers, includeTriggers: true);
        }

        watchedBoxes.Clear();
        for (int i = 0; i < nearby.Count; i++)
        {
            var collider = nearby[i];
            if (watched.Contains(collider) && collider.GameObject.ActiveInHierarchy)
            {
                watchedBoxes.Add(ScreenBox(view, collider, screen));
            }
        }

        foreach (var cover in covers)
        {
            var rect = cover.ScreenRect;
            var zone = new Rect(rect.X - near, rect.Y - near, rect.Width + (2f * near), rect.Height + (2f * near));
            foreach (var box in watchedBoxes)
            {
                // What is on screen or about to come in over the top edge counts; the rise it needs is
                // reckoned from where it would be without one, so the rise does not argue with itself.
                if (box.YMax > -near && box.Overlaps(zone))
                {
                    float unshiftedTop = box.Y - (applied * pixelsPerUnit);
                    wanted = MathF.Max(wanted, (rect.YMax + clear - unshiftedTop) / pixelsPerUnit);
                }
            }
        }

        nearby.Clear();

        wanted = MathF.Min(wanted, MaxShift);
        float dt = Host.Time.UnscaledDeltaTime;
        Shift = wanted > Shift ? MathF.Min(wanted, Shift + (RiseSpeed * dt)) : MathF.Max(wanted, Shift - (SettleSpeed * dt));
        if (controller is not null)
        {
            controller.ViewShift = new Vector2(0f, Shift);
        }
    }

    /// <summary>
    /// The panels shown on the screen layer now: a picture or panel placed on it directly, not a
    /// whole-screen overlay (pause, prompts: the level waits behind those) and not the on-screen
    /// controls, which show only for touch and sit over the ground the hero walks on.
    /// </summary>
    private void GatherCovers((int Width, int Height) screen)
    {
        covers.Clear();
        if (hud is null)
        {
            return;
        }

        float screenArea = screen.Width * (float)screen.Height;
        // Indexed: this runs every frame, and an enumerator of the read-only list would be garbage.
        var children = hud.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var owner = children[i].GameObject;
            if (!owner.ActiveInHierarchy || owner.GetComponent<Image>() is null || owner.GetComponent<TouchControlButton>() is not null
                || owner.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var area = rect.ScreenRect;
            if (area.Width * area.Height < screenArea * WholeScreenShare)
            {
                covers.Add(rect);
            }
        }
    }

    /// <summary>A panel this large a share of the screen is an overlay, not a cover.</summary>
    private const float WholeScreenShare = 0.5f;

    /// <summary>A collider's box on screen, in window pixels (y down), as <paramref name="view"/> shows it.</summary>
    public static Rect ScreenBox(RenderCamera view, Collider collider, (int Width, int Height) screen)
    {
        var bounds = collider.Bounds.ToUnits();
        var a = view.WorldToScreen(new Vector2(bounds.X, bounds.Y), screen);
        var b = view.WorldToScreen(new Vector2(bounds.XMax, bounds.YMax), screen);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
    }
}
