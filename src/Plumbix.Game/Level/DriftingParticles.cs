using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Game.Scenes;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Level;

/// <summary>
/// A handful of small pictures (grains of sand, fireflies) that drift with the wind across the view
/// and wrap around its edges, so the air of a level moves. They sit behind the terrain and touch nothing.
/// </summary>
public sealed class DriftingParticles : Behaviour
{
    public const int Count = 24;

    /// <summary>Half the box around the camera the particles fill, in tiles; a little wider than any view.</summary>
    public static readonly Vector2 HalfBox = new(13f, 7f);

    public string Art { get; set; } = "sand_grain";

    /// <summary>Wind, in tiles per second.</summary>
    public Vector2 Wind { get; set; } = new(1.6f, -0.25f);

    private readonly List<(Transform Transform, Vector2 Seed, float Phase, float Speed)> grains = [];

    protected override void Awake()
    {
        for (int i = 0; i < Count; i++)
        {
            // Spread by fixed fractions (the golden ratio's steps), so every run looks the same.
            var seed = new Vector2(Fraction(i * 0.618034f), Fraction(0.31f + (i * 0.754878f)));
            float size = 0.22f + (0.16f * Fraction(i * 0.41f));
            var sprite = LevelArt.Sprite(GameObject, $"{Art} {i}", Art, new Vector2(size), Vector2.Zero, LevelArt.Drift);
            grains.Add((sprite.Transform, seed, i * 1.7f, 0.6f + (0.8f * Fraction(i * 0.29f))));
        }
    }

    protected override void LateUpdate()
    {
        if (RenderCamera.Main is not { } camera)
        {
            return;
        }

        float t = (float)Host.Time.Time;
        var box = HalfBox * 2f;
        foreach (var (transform, seed, phase, speed) in grains)
        {
            var travelled = (seed * box) + (Wind * speed * t) + new Vector2(0, 0.35f * MathF.Sin((t * 1.3f) + phase));
            // Relative to the box's corner, wrapped into it, so a grain leaving one side comes back at the other.
            var inBox = new Vector2(Wrap(travelled.X - camera.Center.X, box.X), Wrap(travelled.Y - camera.Center.Y, box.Y));
            transform.Position = camera.Center - HalfBox + inBox;
        }
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static float Wrap(float value, float size) => value - (size * MathF.Floor(value / size));
}
