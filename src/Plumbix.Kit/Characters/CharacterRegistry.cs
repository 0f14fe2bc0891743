using Plumbix.Engine.Runtime;

namespace Plumbix.Kit.Characters;

/// <summary>
/// The live characters of a host, in the order they became active, so brains and managers can
/// look through them every step without searching the scene or allocating.
/// </summary>
public sealed class CharacterRegistry : EngineSystem
{
    private readonly List<Character> live = new();

    // Kept apart so that what looks for the hero passes over a map's many other characters (coins among them).
    private readonly List<Character> players = new();

    public IReadOnlyList<Character> Live => live;

    /// <summary>The live player characters, in the order they became active.</summary>
    public IReadOnlyList<Character> Players => players;

    public static CharacterRegistry For(GameHost host) => host.Systems.Get<CharacterRegistry>();

    /// <summary>The first active player character, if any.</summary>
    public Character? FirstPlayer() => players.Count > 0 ? players[0] : null;

    internal void Add(Character character)
    {
        if (!live.Contains(character))
        {
            live.Add(character);
            NoteKindChanged(character);
        }
    }

    internal void Remove(Character character)
    {
        live.Remove(character);
        players.Remove(character);
    }

    /// <summary>Puts a live character among the players or takes it out, as its kind now says, keeping the order it became active in.</summary>
    internal void NoteKindChanged(Character character)
    {
        players.Remove(character);
        if (!character.IsPlayer || !live.Contains(character))
        {
            return;
        }

        int before = 0;
        foreach (var other in live)
        {
            if (other == character)
            {
                break;
            }

            before += other.IsPlayer ? 1 : 0;
        }

        players.Insert(before, character);
    }
}
