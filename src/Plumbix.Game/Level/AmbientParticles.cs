using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;

namespace Plumbix.Game.Level;

/// <summary>
/// Light things drifting through the view (falling leaves, blowing sand): each of its sprite children
/// drifts by <see cref="Drift"/> with a gentle sideways sway and a slow spin, and one that leaves the
/// area around the camera comes back in on the far side, so the view is never empty and never crowded.
/// </summary>
public sealed class AmbientParticles : Behaviour
{
    private readonly List<(Transform Piece, float Phase, float Speed)> pieces = [];
    private float time;

    /// <summary>Half the width and height of the area around the camera the pieces keep to.</summary>
    public Vector2 HalfArea { get; set; } = new(12f, 7f);

    /// <summary>Tiles per second every piece drifts (falling leaves go down).</summary>
    public Vector2 Drift { get; set; } = new(0.3f, -0.8f);

    /// <summary>How far, in tiles, a piece sways either side of its drift.</summary>
    public float Sway { get; set; } = 0.6f;

    /// <summary>Scatters <paramref name="pieces"/> across the area around <paramref name="center"/>; the seed keeps every showing alike.</summary>
    public void Scatter(IReadOnlyList<Transform> children, Vector2 center, int seed)
    {
        var random = new Random(seed);
        foreach (var piece in children)
        {
            piece.Position = center + new Vector2(((float)random.NextDouble() * 2f) - 1f, ((float)random.NextDouble() * 2f) - 1f) * HalfArea;
            pieces.Add((piece, (float)random.NextDouble() * MathF.Tau, 0.6f + (float)random.NextDouble() * 0.8f));
        }
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        time += dt;
        var center = Camera.Main?.Center ?? Transform.Position;
        foreach (var (piece, phase, speed) in pieces)
        {
            float sway = MathF.Cos((time * 1.3f * speed) + phase) * Sway * 1.3f * speed;
            var at = piece.Position + (new Vector2(Drift.X + sway, Drift.Y) * speed * dt);
            piece.Position = Wrap(at, center);
            piece.LocalRotation = MathF.Sin((time * speed) + phase) * 40f;
        }
    }

    private Vector2 Wrap(Vector2 at, Vector2 center)
    {
        var offset = at - center;
        offset.X = WrapAxis(offset.X, HalfArea.X);
        offset.Y = WrapAxis(offset.Y, HalfArea.Y);
        return center + offset;
    }

    private static float WrapAxis(float value, float half) =>
        value < -half ? value + (2f * half) : value > half ? value - (2f * half) : value;
}
