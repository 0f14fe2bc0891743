namespace Plumbix.Engine.Core;

/// <summary>
/// Arrays lent for a walk over a copy of a list, kept by one host's thread alone. A shared pool
/// gives its arrays back to the system when the garbage collector asks, so a step could allocate
/// one again at any time; these stay, and a steady game makes no garbage borrowing them.
/// </summary>
internal sealed class CopyPool<T>
{
    private readonly List<T[]> free = new();

    /// <summary>An array holding <paramref name="list"/>'s items from index 0; <paramref name="count"/> says how many.</summary>
    public T[] Copy(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = Take(Math.Max(count, 1));
        for (int i = 0; i < count; i++)
        {
            copy[i] = list[i];
        }

        return copy;
    }

    /// <summary>Takes back an array from <see cref="Copy"/>, cleared so it holds on to nothing.</summary>
    public void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        free.Add(copy);
    }

    // The smallest free array that is long enough; a new one (twice as long as asked, so a few
    // sizes serve every list) when none is.
    private T[] Take(int length)
    {
        int best = -1;
        for (int i = 0; i < free.Count; i++)
        {
            if (free[i].Length >= length && (best < 0 || free[i].Length < free[best].Length))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return new T[Math.Max(16, length * 2)];
        }

        var found = free[best];
        free[best] = free[^1];
        free.RemoveAt(free.Count - 1);
        return found;
    }
}
