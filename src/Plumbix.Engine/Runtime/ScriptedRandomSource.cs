/*
 * Keeps separate first-in, first-out queues for floats and integers, so when one runs out only
 * that kind of draw goes to the fallback, whose fixed seed repeats its sequence.
 */
namespace Plumbix.Engine.Runtime;

/// <summary>Answers draws from queued values (tests force outcomes with it); falls back to a seeded source when empty.</summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<float> floats = new();
    private readonly Queue<int> ints = new();
    private readonly SeededRandomSource fallback = new(1);

    public void QueueFloat(params float[] values)
    {
        foreach (var v in values)
        {
            floats.Enqueue(v);
        }
    }

    public void QueueInt(params int[] values)
    {
        foreach (var v in values)
        {
            ints.Enqueue(v);
        }
    }

    public float Range(float min, float max) => floats.Count > 0 ? Math.Clamp(floats.Dequeue(), min, max) : fallback.Range(min, max);

    /// <summary>
    /// Clamps to the last allowed integer: a queued 9 for Range(0, 5) gives 4, and an empty range
    /// gives minInclusive.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        ints.Count > 0 ? Math.Clamp(ints.Dequeue(), minInclusive, Math.Max(minInclusive, maxExclusive - 1)) : fallback.Range(minInclusive, maxExclusive);
}
