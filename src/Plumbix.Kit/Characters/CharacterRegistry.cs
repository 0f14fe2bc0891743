using Plumbix.Engine.Runtime;

namespace Plumbix.Kit.Characters;

/// <summary>
/// The live characters of a host, in the order they became active, so brains and managers can
/// look through them every step without searching the scene or allocating.
/// </summary>
public sealed class CharacterRegistry : EngineSystem
{
    private readonly List<Character> live = new();

    public IReadOnlyList<Character> Live => live;

    public static CharacterRegistry For(GameHost host) => host.Systems.Get<CharacterRegistry>();

    /// <summary>The first active player character, if any.</summary>
    public Character? FirstPlayer()
    {
        foreach (var character in live)
        {
            if (character.IsPlayer)
            {
                return character;
            }
        }

        return null;
    }

    internal void Add(Character character)
    {
        if (!live.Contains(character))
        {
            live.Add(character);
        }
    }

    internal void Remove(Character character) => live.Remove(character);
}
