namespace Plumbix.Engine.Physics;

/// <summary>
/// The broad phase of a physics world: box colliders filed in a uniform grid of square cells by
/// their bounds, so a query looks only at what lies near it. Colliders that move are refiled
/// before the next query; composite colliders (tile maps) and boxes spanning many cells are few
/// and looked at by every query. Candidates always come back in collider creation order.
/// </summary>
internal sealed class ColliderGrid
{
    // Four units a cell: a hero is one unit, a level is sixteen high.
    private const int CellShift = 6;

    // A box over this many cells (a level-wide kill zone) is cheaper to look at every time.
    private const int MaxCellsPerBox = 256;

    private static readonly IComparer<Collider> ByCreation = Comparer<Collider>.Create(static (a, b) => a.Id.CompareTo(b.Id));

    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> everywhere = new();
    private readonly List<Collider> moved = new(64);

    // Actors at rest, filed by the cells that hold what they stand on: a change there wakes them.
    private readonly Dictionary<long, List<Actor>> sleepers = new();
    private readonly List<Actor> allSleepers = new();

    // Bumped whenever an actor falls asleep: a collider that found no sleeper in its cells since needs not look again.
    private int sleepVersion;
    private readonly PhysicsWorld world;
    private int stamp;

    public ColliderGrid(PhysicsWorld world)
    {
        this.world = world;
    }

    public void Add(Collider collider)
    {
        collider.Filed = default;
        collider.Moved = false;
        File(collider);
        Touch(collider);
    }

    public void Remove(Collider collider)
    {
        Touch(collider);
        if (collider.Body is Actor { Asleep: true } sleeper)
        {
            Wake(sleeper);
        }

        Unfile(collider);
        if (collider.Moved)
        {
            collider.Moved = false;
            moved.Remove(collider);
        }
    }

    /// <summary>The collider's bounds may have changed: it is refiled before the next query.</summary>
    public void NoteMoved(Collider collider)
    {
        if (!collider.Filed.InGrid)
        {
            Touch(collider);
        }
        else if (!collider.Moved)
        {
            collider.Moved = true;
            moved.Add(collider);
        }
    }

    /// <summary>What the collider blocks may have changed (its layer, its shape, trigger or not): the actors resting near it wake.</summary>
    public void NoteChanged(Collider collider)
    {
        if (!collider.Moved)
        {
            Touch(collider);
        }
    }

    /// <summary>
    /// Files a resting actor under the cells of <paramref name="area"/> (what it stands on): it
    /// stays asleep until a collider there is added, removed, moved or changed.
    /// </summary>
    public void Sleep(Actor actor, in SubUnitBox area)
    {
        if (actor.Asleep)
        {
            return;
        }

        var range = CellRange.Of(area);
        sleepVersion++;
        actor.Asleep = true;
        actor.ContactsSettled = false;
        actor.SleepRange = range;
        actor.SleepSupport = area;
        allSleepers.Add(actor);
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                long key = Key(x, y);
                if (!sleepers.TryGetValue(key, out var list))
                {
                    list = new List<Actor>(2);
                    sleepers[key] = list;
                }

                list.Add(actor);
            }
        }
    }

    /// <summary>True while nothing has woken the actor; the moves made since the last query are looked at first.</summary>
    public bool StillAsleep(Actor actor)
    {
        Refile();
        return actor.Asleep;
    }

    /// <summary>Files the moves made since the last query.</summary>
    public void Flush() => Refile();

    public void Wake(Actor actor)
    {
        if (!actor.Asleep)
        {
            return;
        }

        actor.Asleep = false;
        allSleepers.Remove(actor);
        var range = actor.SleepRange;
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                if (sleepers.TryGetValue(Key(x, y), out var list))
                {
                    list.Remove(actor);
                }
            }
        }
    }

    public int SleeperCount => allSleepers.Count;

    public void WakeAll()
    {
        while (allSleepers.Count > 0)
        {
            Wake(allSleepers[^1]);
        }
    }

    // A big collider may lie under anyone; one in the grid only under the sleepers of its cells.
    private void Touch(Collider collider)
    {
        if (collider.Filed.InGrid)
        {
            Touch(collider.Filed.Range);
        }
        else
        {
            WakeAll();
        }
    }

    /// <summary>
    /// Of the sleepers filed in <paramref name="range"/>, wakes those whose support the collider
    /// overlaps now or overlapped before, its own body always; a trigger wakes no one (it holds no
    /// one up) but sends them to look for contacts again. True when sleepers remain in those
    /// cells, so the collider's next move must look again.
    /// </summary>
    private bool Disturb(Collider collider, in CellRange range, in SubUnitBox now, in SubUnitBox before)
    {
        bool spared = false;
        if (allSleepers.Count == 0)
        {
            return spared;
        }

        bool wake = !collider.IsTrigger;
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                if (!sleepers.TryGetValue(Key(x, y), out var list))
                {
                    continue;
                }

                // Waking takes the sleeper out of this list, so the walk goes from the end.
                for (int i = list.Count - 1; i >= 0; i = Math.Min(i - 1, list.Count - 1))
                {
                    var actor = list[i];
                    var support = actor.SleepSupport;
                    if (!support.Overlaps(now) && !support.Overlaps(before) && actor.FindBox() != collider)
                    {
                        spared = true;
                    }
                    else if (wake)
                    {
                        Wake(actor);
                    }
                    else
                    {
                        actor.ContactsSettled = false;
                        spared = true;
                    }
                }
            }
        }

        return spared;
    }

    private void Touch(in CellRange range)
    {
        if (allSleepers.Count == 0)
        {
            return;
        }

        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                if (sleepers.TryGetValue(Key(x, y), out var list))
                {
                    while (list.Count > 0)
                    {
                        Wake(list[^1]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Puts into <paramref name="into"/> (cleared first), in creation order, every composite
    /// collider and every box whose bounds overlap <paramref name="area"/>.
    /// </summary>
    public void Gather(in SubUnitBox area, List<Collider> into)
    {
        into.Clear();
        Refile();
        world.CountColliders(everywhere.Count);
        into.AddRange(everywhere);
        int everywhereCount = into.Count;
        var range = CellRange.Of(area);
        stamp++;
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                world.CountCells(1);
                if (!cells.TryGetValue(Key(x, y), out var list))
                {
                    continue;
                }

                world.CountColliders(list.Count);
                foreach (var collider in list)
                {
                    if (collider.Stamp == stamp)
                    {
                        continue;
                    }

                    collider.Stamp = stamp;
                    if (collider.FiledBounds.Overlaps(area))
                    {
                        into.Add(collider);
                    }
                }
            }
        }

        if (into.Count > everywhereCount && into.Count > 1)
        {
            SortByCreation(into);
        }
    }

    // Insertion sort: a query meets a handful of colliders, and a comparer would allocate a delegate per sort.
    private static void SortByCreation(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var moving = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > moving.Id)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = moving;
        }
    }

    /// <summary>How many cells the area covers; a query over very many is better off scanning every collider.</summary>
    public static double CellCount(in SubUnitBox area)
    {
        var range = CellRange.Of(area);
        return ((double)range.X1 - range.X0 + 1) * ((double)range.Y1 - range.Y0 + 1);
    }

    private void Refile()
    {
        if (moved.Count == 0)
        {
            return;
        }

        foreach (var collider in moved)
        {
            collider.Moved = false;
            SubUnitBox bounds = collider.Bounds;
            var range = CellRange.Of(bounds);
            bool crossed = range != collider.Filed.Range;

            // Most moves stay in the same cells, far from anyone asleep: known quiet until someone falls asleep.
            if (crossed || collider.QuietForSleepers != sleepVersion)
            {
                // Only a sleeper whose support the collider covered when last filed or covers now can
                // feel the move (every query files the moves first, so no place it was seen at is
                // missed): one merely sharing its cells (a platform passing a box) sleeps on.
                var was = collider.FiledBounds;
                bool near = Disturb(collider, range, bounds, was);
                if (crossed)
                {
                    near |= Disturb(collider, collider.Filed.Range, bounds, was);
                }

                collider.QuietForSleepers = near ? -1 : sleepVersion;
            }

            collider.FiledBounds = bounds;

            if (crossed)
            {
                Unfile(collider);
                File(collider);
            }
        }

        moved.Clear();
    }

    private void File(Collider collider)
    {
        if (collider is not BoxCollider)
        {
            Insert(everywhere, collider);
            collider.Filed = new Filing(default, InGrid: false);
            return;
        }

        SubUnitBox bounds = collider.Bounds;
        collider.FiledBounds = bounds;
        var range = CellRange.Of(bounds);
        if (range.Count > MaxCellsPerBox)
        {
            Insert(everywhere, collider);
            collider.Filed = new Filing(range, InGrid: false);
            return;
        }

        collider.Filed = new Filing(range, InGrid: true);
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>();
                    cells[key] = list;
                }

                list.Add(collider);
            }
        }
    }

    private void Unfile(Collider collider)
    {
        if (!collider.Filed.InGrid)
        {
            everywhere.Remove(collider);
            return;
        }

        var range = collider.Filed.Range;
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                long key = Key(x, y);
                // An emptied cell keeps its list: what moves comes back, and a new list would be garbage each time.
                if (cells.TryGetValue(key, out var list))
                {
                    list.Remove(collider);
                }
            }
        }
    }

    // The big ones stay in creation order, so most queries need no sort.
    private static void Insert(List<Collider> list, Collider collider)
    {
        int index = list.BinarySearch(collider, ByCreation);
        list.Insert(index < 0 ? ~index : index, collider);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>Where a collider is filed: its cells, or nowhere but the list every query reads.</summary>
    internal readonly record struct Filing(CellRange Range, bool InGrid);

    /// <summary>The cells a box lies in, both ends included.</summary>
    internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
    {
        public long Count => ((long)X1 - X0 + 1) * ((long)Y1 - Y0 + 1);

        public static CellRange Of(in SubUnitBox box)
        {
            // An empty box is filed where its corner is.
            int right = Math.Max(box.Left, box.Right - 1);
            int top = Math.Max(box.Bottom, box.Top - 1);
            return new CellRange(box.Left >> CellShift, box.Bottom >> CellShift, right >> CellShift, top >> CellShift);
        }
    }
}
