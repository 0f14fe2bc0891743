using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Zones;

/// <summary>
/// Counts the colliders of each player character inside a zone, so that a character made of
/// several colliders enters once (its first collider in) and leaves once (its last one out).
/// </summary>
public sealed class PlayerContacts
{
    private readonly List<Entry> inside = new();

    /// <summary>Player characters with at least one collider inside, in the order they came in.</summary>
    public IEnumerable<Character> Inside => inside.Select(e => e.Player);

    public bool IsEmpty => inside.Count == 0;

    /// <summary>The player character a collider belongs to (on its object or a parent), or null.</summary>
    public static Character? PlayerOf(Collider other)
    {
        var character = other.GetComponentInParent<Character>();
        return character is { IsPlayer: true } ? character : null;
    }

    /// <summary>Counts a collider in; returns its player when this was that player's first collider inside.</summary>
    public Character? Enter(Collider other)
    {
        var player = PlayerOf(other);
        if (player is null)
        {
            return null;
        }

        int index = IndexOf(player);
        if (index >= 0)
        {
            inside[index] = inside[index] with { Count = inside[index].Count + 1 };
            return null;
        }

        inside.Add(new Entry(player, 1));
        return player;
    }

    /// <summary>Counts a collider out; returns its player when that was the player's last collider inside.</summary>
    public Character? Exit(Collider other)
    {
        var player = PlayerOf(other);
        int index = player is null ? -1 : IndexOf(player);
        if (index < 0)
        {
            return null;
        }

        if (inside[index].Count > 1)
        {
            inside[index] = inside[index] with { Count = inside[index].Count - 1 };
            return null;
        }

        inside.RemoveAt(index);
        return player;
    }

    public bool Contains(Character player) => IndexOf(player) >= 0;

    public void Clear() => inside.Clear();

    private int IndexOf(Character player) => inside.FindIndex(e => e.Player == player);

    private readonly record struct Entry(Character Player, int Count);
}
