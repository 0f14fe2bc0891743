using System.Numerics;

namespace Plumbix.Game.Level;

/// <summary>
/// How a look's light things drift through the view: their pictures (taken in turn), how many,
/// the wind they ride, how far they sway either side of it, how far they rock, their sizes, the
/// sorting layer they are drawn on and the box around the camera they keep to.
/// </summary>
public sealed record ParticleDrift(string[] Arts, int Count, Vector2 Wind, int SortingLayer)
{
    /// <summary>How far, in tiles, a piece swings either side of its path, across and up.</summary>
    public Vector2 Sway { get; init; }

    /// <summary>How far, in degrees, a piece rocks either way as it goes; none for round grains.</summary>
    public float Spin { get; init; }

    public float MinSize { get; init; } = 0.3f;

    public float MaxSize { get; init; } = 0.45f;

    /// <summary>Half the box around the camera the pieces fill, in tiles; a little wider than any view.</summary>
    public Vector2 HalfBox { get; init; } = new(12f, 7f);
}
