namespace Plumbix.Game.Wheels;

/// <summary>
/// Draws on tables of cumulative bounds: a number in [0, 100] falls in band k when it is above
/// bound k − 1 and at most bound k (band 0 takes everything up to bound 0).
/// </summary>
public static class WheelDraw
{
    /// <summary>The band of <paramref name="r"/>; a number above every bound (a table that stops short of 100) counts in the last band.</summary>
    public static int Band(float r, float[] upperBounds)
    {
        for (int k = 0; k < upperBounds.Length; k++)
        {
            if (r <= upperBounds[k])
            {
                return k;
            }
        }

        return Math.Max(0, upperBounds.Length - 1);
    }

    /// <summary>The index of the last entry whose id is <paramref name="id"/>, or 0 when none is.</summary>
    public static int LastWithId<T>(IReadOnlyList<T> slots, Func<T, int> idOf, int id)
    {
        int found = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (idOf(slots[i]) == id)
            {
                found = i;
            }
        }

        return found;
    }
}
