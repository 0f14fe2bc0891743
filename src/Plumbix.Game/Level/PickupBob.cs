using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Level;

/// <summary>
/// The idle float of the pick-ups' pictures, up and down a little about once a second, for all of
/// a host's pick-ups at once. The float is worked out from game time alone, so only the pictures
/// near the view are moved each frame: a map with thousands of coins costs what its screen holds.
/// </summary>
public sealed class PickupBob : EngineSystem
{
    /// <summary>How far the picture rises, in units.</summary>
    public const float Height = 0.08f;

    /// <summary>Seconds from rest to the top (and as many back down).</summary>
    public const float Seconds = 0.5f;

    /// <summary>Units beyond the view's edges still moved, so nothing comes into sight mid-jump.</summary>
    private const float Margin = 2f;

    // Sorted by x once pictures have joined, so a frame looks only at the run the view spans.
    private readonly List<Picture> pictures = new();
    private bool unsorted;
    private float elapsed;

    public override int Order => TweenSystem.UpdateOrder;

    public static PickupBob For(GameHost host) => host.Systems.Get<PickupBob>();

    /// <summary>Sets <paramref name="picture"/> floating from where it rests now.</summary>
    public void Add(Transform picture)
    {
        pictures.Add(new Picture(picture, picture.LocalPosition, picture.Position, elapsed));
        unsorted = true;
    }

    /// <summary>The rise of a picture that has floated for <paramref name="seconds"/>: eased up, then back down.</summary>
    public static float RiseAfter(float seconds)
    {
        float legs = MathF.Max(0f, seconds) / Seconds;
        float leg = MathF.Floor(legs);
        float along = legs - leg;
        return Height * Easing.Evaluate(Ease.InOutQuad, ((int)leg & 1) == 0 ? along : 1f - along);
    }

    public override void Update()
    {
        elapsed += Host.Time.DeltaTime;
        if (unsorted)
        {
            pictures.RemoveAll(static p => p.Transform.GameObject.IsDestroyed);
            pictures.Sort(static (a, b) => a.Place.X.CompareTo(b.Place.X));
            unsorted = false;
        }

        if (pictures.Count == 0)
        {
            return;
        }

        if (RenderCamera.Main is not { } view)
        {
            MoveAll(0, pictures.Count, float.NegativeInfinity, float.PositiveInfinity);
            return;
        }

        var shown = view.VisibleWorld(Host.ScreenSize);
        MoveAll(FirstAtOrRightOf(shown.X - Margin), pictures.Count, shown.Y - Margin, shown.YMax + Margin, shown.XMax + Margin);
    }

    private void MoveAll(int from, int to, float bottom, float top, float right = float.PositiveInfinity)
    {
        for (int i = from; i < to; i++)
        {
            var picture = pictures[i];
            if (picture.Place.X > right)
            {
                return;
            }

            if (picture.Place.Y < bottom || picture.Place.Y > top || picture.Transform.GameObject.IsDestroyed)
            {
                continue;
            }

            picture.Transform.LocalPosition = picture.Rest + new Vector2(0f, RiseAfter(elapsed - picture.Since));
        }
    }

    private int FirstAtOrRightOf(float x)
    {
        int low = 0;
        int high = pictures.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (pictures[middle].Place.X < x)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    /// <summary>A floating picture: where it rests in its parent, where it lay in the world when it joined, and when it joined.</summary>
    private readonly record struct Picture(Transform Transform, Vector2 Rest, Vector2 Place, float Since);
}
