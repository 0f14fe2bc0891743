using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Physics;

/// <summary>
/// Works out the trigger contacts once per fixed step and reports the changes. A contact is a pair
/// of overlapping colliders of colliding layers, at least one a trigger and at least one part of an
/// actor, not of the same object or body: fixed colliders and solids meet only actors, so a zone
/// laid over the terrain or a platform's sensor brushing a wall reports nothing. Contacts that
/// ended are reported first, then new ones, each in order of the pair's collider creation; within
/// a pair the older collider's object hears first. A collider that was disabled, deactivated or
/// destroyed ends its contacts in the next step: the other side hears the exit, and so do the
/// collider's own object's behaviours if they are still active.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<Contact> ByKey = (a, b) => a.Key.CompareTo(b.Key);

    private readonly PhysicsWorld world;
    private readonly List<Behaviour> receivers = new();
    private readonly List<Contact> exits = new();
    private readonly List<Contact> enters = new();
    private List<Contact> previous = new();
    private List<Contact> current = new();
    private Entry[] entries = Array.Empty<Entry>();
    private int entryCount;
    private int builtVersion = -1;

    public TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
    }

    public void Step()
    {
        Collect();
        SortByLeftEdge();
        FindContacts();
        current.Sort(ByKey);
        Compare();
        (previous, current) = (current, previous);
        current.Clear();
        foreach (var contact in exits)
        {
            Notify(contact.A, contact.B, enter: false);
            Notify(contact.B, contact.A, enter: false);
        }

        foreach (var contact in enters)
        {
            Notify(contact.A, contact.B, enter: true);
            Notify(contact.B, contact.A, enter: true);
        }

        exits.Clear();
        enters.Clear();
    }

    private void Collect()
    {
        var colliders = world.Colliders;
        if (builtVersion != world.RegistryVersion)
        {
            // A changed registry starts again from creation order; the sort below settles it.
            builtVersion = world.RegistryVersion;
            if (entries.Length < colliders.Count)
            {
                Array.Resize(ref entries, Math.Max(colliders.Count, entries.Length * 2));
            }

            entryCount = colliders.Count;
            for (int i = 0; i < entryCount; i++)
            {
                entries[i].Collider = colliders[i];
            }

            Array.Clear(entries, entryCount, entries.Length - entryCount);
        }

        for (int i = 0; i < entryCount; i++)
        {
            ref Entry entry = ref entries[i];
            var collider = entry.Collider;
            entry.Box = collider.Bounds;
            entry.Body = collider.Body;
            entry.Layer = collider.Layer;
            entry.IsTrigger = collider.IsTrigger;
            entry.IsBox = collider is BoxCollider;
        }
    }

    // Insertion sort: from one step to the next the order barely changes.
    private void SortByLeftEdge()
    {
        for (int i = 1; i < entryCount; i++)
        {
            Entry moving = entries[i];
            int j = i - 1;
            while (j >= 0 && Before(moving, entries[j]))
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = moving;
        }
    }

    private static bool Before(in Entry a, in Entry b) =>
        a.Box.Left < b.Box.Left || (a.Box.Left == b.Box.Left && a.Collider.Id < b.Collider.Id);

    private void FindContacts()
    {
        for (int i = 0; i < entryCount; i++)
        {
            ref Entry a = ref entries[i];
            if (a.Box.IsEmpty)
            {
                continue;
            }

            for (int j = i + 1; j < entryCount && entries[j].Box.Left < a.Box.Right; j++)
            {
                ref Entry b = ref entries[j];
                if (IsContact(a, b))
                {
                    bool aFirst = a.Collider.Id < b.Collider.Id;
                    var first = aFirst ? a.Collider : b.Collider;
                    var second = aFirst ? b.Collider : a.Collider;
                    current.Add(new Contact(((long)first.Id << 32) | (uint)second.Id, first, second));
                }
            }
        }
    }

    private bool IsContact(in Entry a, in Entry b)
    {
        if ((!a.IsTrigger && !b.IsTrigger) || (a.Body is not Actor && b.Body is not Actor) || b.Box.IsEmpty)
        {
            return false;
        }

        if ((a.Body is not null && a.Body == b.Body) || a.Collider.GameObject == b.Collider.GameObject)
        {
            return false;
        }

        if (a.Box.Bottom >= b.Box.Top || b.Box.Bottom >= a.Box.Top || !world.LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        // Box against box: the bounds are the shapes. A composite is asked about the box's own cells.
        return (a.IsBox, b.IsBox) switch
        {
            (true, true) => true,
            (true, false) => b.Collider.Overlaps(a.Box),
            (false, true) => a.Collider.Overlaps(b.Box),
            _ => false,
        };
    }

    // Both lists are sorted by key: one pass finds the pairs only in one of them.
    private void Compare()
    {
        int p = 0;
        int c = 0;
        while (p < previous.Count || c < current.Count)
        {
            if (c >= current.Count || (p < previous.Count && previous[p].Key < current[c].Key))
            {
                exits.Add(previous[p++]);
            }
            else if (p >= previous.Count || current[c].Key < previous[p].Key)
            {
                enters.Add(current[c++]);
            }
            else
            {
                p++;
                c++;
            }
        }
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        receivers.Clear();
        receivers.AddRange(self.GameObject.Behaviours);
        foreach (var receiver in receivers)
        {
            if (!receiver.IsActiveAndEnabled || receiver.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    receiver.CallTriggerEnter(other);
                }
                else
                {
                    receiver.CallTriggerExit(other);
                }
            }
            catch (Exception e) when (!world.Host.ThrowHookErrors && e is not OutOfMemoryException)
            {
                Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {receiver} failed: {e}");
            }
        }

        receivers.Clear();
    }

    private readonly record struct Contact(long Key, Collider A, Collider B);

    private struct Entry
    {
        public Collider Collider;
        public SubUnitBox Box;
        public PhysicsBody? Body;
        public int Layer;
        public bool IsTrigger;
        public bool IsBox;
    }
}
