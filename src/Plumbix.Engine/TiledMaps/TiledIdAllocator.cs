namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Hands out layer or object ids for a map being written: keeps every positive id, gives the ones
/// a tool left at 0 fresh ids above all others, and knows the "next id" counter the editor needs.
/// </summary>
internal sealed class TiledIdAllocator
{
    public TiledIdAllocator(int declaredNext, IEnumerable<int> existing)
    {
        Next = Math.Max(1, declaredNext);
        foreach (int id in existing)
        {
            Next = Math.Max(Next, id + 1);
        }
    }

    public int Next { get; private set; }

    public int Assign(int id) => id > 0 ? id : Next++;
}
