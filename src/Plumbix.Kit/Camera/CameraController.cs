using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Managers;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Kit.Camera;

/// <summary>
/// Steers the engine camera on its object: follows a target (by default the level's first player)
/// with an offset and smoothing, holds the zoom (the camera's half-height) between a minimum and
/// a maximum, keeps the view inside the level bounds and adds a short shake on request. The follow
/// steps with the physics (see <see cref="CameraFollowSystem"/>), so it rests while the game is
/// paused and the hero never shakes against the view; each frame then places the view after its updates.
/// A respawn of the followed player snaps the view to him rather than panning across the level.
/// </summary>
public class CameraController : Behaviour, IRespawnable
{
    private RenderCamera? view;
    private float zoom = 5f;
    private Vector2 followPoint;
    private bool placed;
    private float shakeAmplitude;
    private float shakeSeconds;
    private float shakeLeft;
    private float lean;
    private Transform? leaningOn;
    private Character? leaningCharacter;

    /// <summary>What to follow; when null the level manager's first player is followed.</summary>
    public Transform? Target { get; set; }

    /// <summary>How quickly the camera closes in, per second; 0 jumps straight to the target.</summary>
    public float FollowSpeed { get; set; } = 8f;

    /// <summary>Added to the target's position (units, y up).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>How far the view leans ahead of a character it follows, towards where it faces (units); 0 leans not at all.</summary>
    public float LookAhead { get; set; }

    /// <summary>How quickly the lean swings round when the character turns, per second.</summary>
    public float LookAheadSpeed { get; set; } = 2.5f;

    /// <summary>
    /// A point the view must show as well as the target while it returns one (a shot in flight):
    /// the view shifts just enough to hold it <see cref="KeepInViewMargin"/> inside its edges.
    /// </summary>
    public Func<Vector2?>? KeepInView { get; set; }

    /// <summary>How far inside the view's edges the point kept in view is held (units).</summary>
    public float KeepInViewMargin { get; set; } = 2.5f;

    public float MinimumZoom { get; set; } = 3f;

    public float MaximumZoom { get; set; } = 12f;

    /// <summary>Wanted half-height of the view in units, held between the minimum and maximum zoom.</summary>
    public float Zoom
    {
        get => Math.Clamp(zoom, Math.Min(MinimumZoom, MaximumZoom), MaximumZoom);
        set => zoom = value;
    }

    public bool ClampToLevelBounds { get; set; } = true;

    /// <summary>How far above the level's top the view may go, in units: room for a screen layer over the view's top edge.</summary>
    public float TopMargin { get; set; }

    /// <summary>Moves the view after it has been kept inside the level (and <see cref="TopMargin"/>), unsmoothed: its owner eases it.</summary>
    public Vector2 ViewShift { get; set; }

    /// <summary>The part of <see cref="ViewShift"/> the level's edges let through on the last placement.</summary>
    public Vector2 AppliedShift { get; private set; }

    public bool IsShaking => shakeLeft > 0;

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> units, fading out over <paramref name="seconds"/>.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (amplitude <= 0 || seconds <= 0 || MotionComfort.IsReduced(Host))
        {
            return;
        }

        shakeAmplitude = amplitude;
        shakeSeconds = seconds;
        shakeLeft = seconds;
    }

    /// <summary>Jumps to the target at once (the level start, a respawn).</summary>
    public void SnapToTarget()
    {
        if (CurrentTarget() is { } target)
        {
            lean = FacingOf(target) * LookAhead;
            followPoint = Wanted(target);
            placed = true;
            Apply();
        }
    }

    public void OnPlayerRespawn(Checkpoint? checkpoint, Character player)
    {
        if (CurrentTarget() == player.Transform)
        {
            SnapToTarget();
        }
    }

    /// <summary>
    /// The centre nearest to <paramref name="center"/> that keeps a view of half-size
    /// <paramref name="halfView"/> inside <paramref name="bounds"/>; a view wider than the bounds is centred on them.
    /// </summary>
    public static Vector2 ClampCenter(Vector2 center, Vector2 halfView, LevelBounds bounds)
    {
        if (bounds.IsEmpty)
        {
            return center;
        }

        return new Vector2(ClampAxis(center.X, halfView.X, bounds.Min.X, bounds.Max.X), ClampAxis(center.Y, halfView.Y, bounds.Min.Y, bounds.Max.Y));
    }

    /// <summary>One follow step of <paramref name="dt"/> game seconds towards the target, after a physics step.</summary>
    internal void StepFollow(float dt)
    {
        if (CurrentTarget() is not { } target)
        {
            return;
        }

        float goal = FacingOf(target) * LookAhead;
        lean = placed ? lean + ((goal - lean) * (1f - MathF.Exp(-LookAheadSpeed * dt))) : goal;
        var wanted = Wanted(target);
        if (!placed || FollowSpeed <= 0)
        {
            followPoint = wanted;
            placed = true;
            return;
        }

        float blend = 1f - MathF.Exp(-FollowSpeed * dt);
        followPoint = Vector2.Lerp(followPoint, wanted, blend);
    }

    protected override void Awake()
    {
        view = GetComponent<RenderCamera>();
        if (view is not null)
        {
            zoom = view.OrthographicSize;
        }
    }

    protected override void OnEnable() => CameraFollowSystem.For(Host).Add(this);

    protected override void OnDisable() => CameraFollowSystem.For(Host).Remove(this);

    protected override void LateUpdate()
    {
        if (!placed)
        {
            // Before the first physics step: start on the target rather than drift in from afar.
            var first = CurrentTarget();
            lean = first is null ? 0f : FacingOf(first) * LookAhead;
            followPoint = first is null ? Transform.Position : Wanted(first);
            placed = true;
        }

        shakeLeft = Math.Max(0f, shakeLeft - Host.Time.DeltaTime);
        Apply();
    }

    private static float ClampAxis(float value, float half, float min, float max) =>
        max - min <= half * 2f ? (min + max) / 2f : Math.Clamp(value, min + half, max - half);

    private Vector2 Wanted(Transform target)
    {
        var wanted = target.Position + Offset + new Vector2(lean, 0f);
        if (KeepInView?.Invoke() is not { } point)
        {
            return wanted;
        }

        var (width, height) = Host.ScreenSize;
        var room = new Vector2(Zoom * width / Math.Max(1f, height), Zoom) - new Vector2(KeepInViewMargin);
        return new Vector2(Within(wanted.X, point.X, room.X), Within(wanted.Y, point.Y, room.Y));
    }

    /// <summary>The centre nearest <paramref name="center"/> that keeps <paramref name="point"/> within <paramref name="room"/> of it.</summary>
    private static float Within(float center, float point, float room) =>
        room <= 0 ? point : Math.Clamp(center, point - room, point + room);

    /// <summary>+1 or −1 for a character facing right or left; 0 for a target that is no character.</summary>
    private float FacingOf(Transform target)
    {
        if (LookAhead <= 0f)
        {
            return 0f;
        }

        if (leaningOn != target)
        {
            leaningOn = target;
            leaningCharacter = target.GameObject.GetComponent<Character>();
        }

        return leaningCharacter?.FacingSign ?? 0f;
    }

    private Transform? CurrentTarget() => Target is { GameObject.IsDestroyed: false } target
        ? target
        : LevelManager.Instance?.FirstPlayer?.Transform;

    private void Apply()
    {
        var center = followPoint;
        if (view is not null)
        {
            view.OrthographicSize = Zoom;
            if (ClampToLevelBounds && LevelManager.Instance is { } level)
            {
                var (width, height) = Host.ScreenSize;
                var halfView = new Vector2(Zoom * width / Math.Max(1f, height), Zoom);
                center = ClampCenter(center, halfView, level.Bounds);
                var kept = center;
                if (ViewShift != Vector2.Zero)
                {
                    var roomy = TopMargin > 0f ? LevelBounds.FromMinMax(level.Bounds.Min, level.Bounds.Max + new Vector2(0f, TopMargin)) : level.Bounds;
                    center = ClampCenter(center + ViewShift, halfView, roomy);
                }

                AppliedShift = center - kept;
            }
        }

        Transform.Position = center + ShakeOffset();
    }

    /// <summary>A fixed wobble (two sines at unrelated rates) that fades with the time left, so a replay shakes the same way.</summary>
    private Vector2 ShakeOffset()
    {
        if (shakeLeft <= 0)
        {
            return Vector2.Zero;
        }

        float t = shakeSeconds - shakeLeft;
        float strength = shakeAmplitude * (shakeLeft / shakeSeconds);
        return new Vector2(MathF.Sin(t * 97f), MathF.Sin((t * 71f) + 1.3f)) * strength;
    }
}
