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

    /// <summary>Units of height a band of pictures spans.</summary>
    private const float BandHeight = 16f;

    // Filed in bands of height, each sorted by x once pictures have joined, so a frame looks only
    // at the runs the view spans: on a map many screens high too.
    private readonly List<Picture> pictures = new();
    private readonly List<Band> bands = new();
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
            FileInBands();
            unsorted = false;
        }

        if (pictures.Count == 0)
        {
            return;
        }

        if (RenderCamera.Main is not { } view)
        {
            foreach (var band in bands)
            {
                MoveAll(band.Pictures, 0, float.NegativeInfinity, float.PositiveInfinity);
            }

            return;
        }

        var shown = view.VisibleWorld(Host.ScreenSize);
        float bottom = shown.Y - Margin;
        float top = shown.YMax + Margin;
        int lowest = BandOf(bottom);
        int highest = BandOf(top);
        foreach (var band in bands)
        {
            if (band.Index >= lowest && band.Index <= highest)
            {
                MoveAll(band.Pictures, FirstAtOrRightOf(band.Pictures, shown.X - Margin), bottom, top, shown.XMax + Margin);
            }
        }
    }

    private static int BandOf(float y) => (int)MathF.Floor(y / BandHeight);

    private void FileInBands()
    {
        foreach (var band in bands)
        {
            band.Pictures.Clear();
        }

        foreach (var picture in pictures)
        {
            BandAt(BandOf(picture.Place.Y)).Pictures.Add(picture);
        }

        foreach (var band in bands)
        {
            band.Pictures.Sort(static (a, b) => a.Place.X.CompareTo(b.Place.X));
        }
    }

    private Band BandAt(int index)
    {
        foreach (var band in bands)
        {
            if (band.Index == index)
            {
                return band;
            }
        }

        var added = new Band(index, new List<Picture>());
        bands.Add(added);
        return added;
    }

    private void MoveAll(List<Picture> run, int from, float bottom, float top, float right = float.PositiveInfinity)
    {
        for (int i = from; i < run.Count; i++)
        {
            var picture = run[i];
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

    private static int FirstAtOrRightOf(List<Picture> run, float x)
    {
        int low = 0;
        int high = run.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (run[middle].Place.X < x)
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

    /// <summary>The pictures resting in one band of height, by x.</summary>
    private sealed record Band(int Index, List<Picture> Pictures);
}
