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
    private readonly ColliderGrid grid;
    // Room for a busy level from the start, so the lists do not grow (and make garbage) mid-level.
    private const int Room = 64;

    private readonly List<Behaviour> receivers = new(Room);
    private readonly List<Contact> exits = new(Room);
    private readonly List<Contact> enters = new(Room);
    private readonly List<Collider> near = new(Room);
    private List<Contact> previous = new(Room);
    private List<Contact> current = new(Room);

    public TriggerTracker(PhysicsWorld world, ColliderGrid grid)
    {
        this.world = world;
        this.grid = grid;
    }

    public void Step()
    {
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

    // Every contact has an actor's collider on one side: each is asked what lies around it. A
    // sleeping actor whose cells saw no change keeps the contacts it found last step.
    private void FindContacts()
    {
        grid.Flush();
        bool carried = false;
        foreach (var a in world.ActorColliders)
        {
            SubUnitBox box = a.QueryBounds;
            if (box.IsEmpty)
            {
                continue;
            }

            if (a.Body is Actor { Asleep: true } sleeper && sleeper.FindBox() == a)
            {
                if (sleeper.ContactsSettled)
                {
                    carried = true;
                    continue;
                }

                sleeper.ContactsSettled = true;
            }

            grid.Gather(box, near);
            foreach (var b in near)
            {
                // Two actors' colliders meet each other twice: the pair is taken from the older one.
                if (b == a || (b.Body is Actor && b.Id < a.Id))
                {
                    continue;
                }

                if (IsContact(a, box, b))
                {
                    bool aFirst = a.Id < b.Id;
                    var first = aFirst ? a : b;
                    var second = aFirst ? b : a;
                    current.Add(new Contact(((long)first.Id << 32) | (uint)second.Id, first, second, a));
                }
            }
        }

        if (carried)
        {
            foreach (var contact in previous)
            {
                if (contact.Finder.Body is Actor { Asleep: true, ContactsSettled: true } sleeper && sleeper.FindBox() == contact.Finder)
                {
                    current.Add(contact);
                }
            }
        }
    }

    private bool IsContact(Collider a, in SubUnitBox aBox, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return false;
        }

        SubUnitBox bBox = b.QueryBounds;
        if (bBox.IsEmpty || !aBox.Overlaps(bBox))
        {
            return false;
        }

        if ((a.Body is { } body && body == b.Body) || a.GameObject == b.GameObject || !world.LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        // Box against box: the bounds are the shapes. A composite is asked about the box's own cells.
        return (a is BoxCollider, b is BoxCollider) switch
        {
            (true, true) => true,
            (true, false) => b.Overlaps(aBox),
            (false, true) => a.Overlaps(bBox),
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

    private readonly record struct Contact(long Key, Collider A, Collider B, Collider Finder);
}
