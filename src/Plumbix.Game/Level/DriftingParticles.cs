using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Game.Scenes;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Level;

/// <summary>
/// Light things (falling leaves, grains of sand, fireflies) that drift with the wind across the view
/// and wrap around its edges, so the air of a level moves and the view is never empty nor crowded.
/// They touch nothing; <see cref="Drift"/> says what they are and how they move.
/// </summary>
public sealed class DriftingParticles : Behaviour, IParticleEffect
{
    /// <summary>What drifts and how; the builder sets it before the pieces are made.</summary>
    public ParticleDrift? Drift { get; set; }

    private readonly List<(Transform Transform, Vector2 Seed, float Phase, float Speed)> pieces = [];

    // The drift's own clock: game time, pushed on by real time while the game is paused.
    private float elapsed;

    public void Advance(float seconds) => elapsed += seconds;

    protected override void Awake()
    {
        if (Drift is null)
        {
            return;
        }

        for (int i = 0; i < Drift.Count; i++)
        {
            // Spread by fixed fractions (the golden ratio's steps), so every run looks the same.
            var seed = new Vector2(Fraction(i * 0.618034f), Fraction(0.31f + (i * 0.754878f)));
            float size = Drift.MinSize + ((Drift.MaxSize - Drift.MinSize) * Fraction(i * 0.41f));
            string art = Drift.Arts[i % Drift.Arts.Length];
            var sprite = LevelArt.Sprite(GameObject, $"{art} {i}", art, new Vector2(size), Vector2.Zero, Drift.SortingLayer);
            pieces.Add((sprite.Transform, seed, i * 1.7f, 0.6f + (0.8f * Fraction(i * 0.29f))));
        }
    }

    protected override void LateUpdate()
    {
        if (RenderCamera.Main is not { } camera || Drift is null)
        {
            return;
        }

        elapsed += Host.Time.DeltaTime;
        float t = elapsed;
        var half = Drift.HalfBox;
        var box = half * 2f;
        foreach (var (transform, seed, phase, speed) in pieces)
        {
            float swing = MathF.Sin((t * 1.3f * speed) + phase);
            var travelled = (seed * box) + (Drift.Wind * speed * t) + (Drift.Sway * swing);
            // Relative to the box's corner, wrapped into it, so a piece leaving one side comes back at the other.
            var inBox = new Vector2(Wrap(travelled.X - camera.Center.X, box.X), Wrap(travelled.Y - camera.Center.Y, box.Y));
            transform.Position = camera.Center - half + inBox;
            transform.LocalRotation = Drift.Spin * MathF.Sin((t * speed) + phase);
        }
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static float Wrap(float value, float size) => value - (size * MathF.Floor(value / size));
}
