/*
 * Float and integer draws advance one shared Random, so a seed repeats its results only for the
 * same order of calls.
 */
namespace Plumbix.Engine.Runtime;

public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random random;

    public SeededRandomSource(int? seed = null)
    {
        random = seed is null ? new Random() : new Random(seed.Value);
    }

    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>
    /// An empty or reversed range returns minInclusive and consumes no draw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
}
