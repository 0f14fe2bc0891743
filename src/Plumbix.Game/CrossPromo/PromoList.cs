namespace Plumbix.Game.CrossPromo;

/// <summary>
/// A checked list of a promotion: the names as listed (entry 0 is never promoted) and the games
/// they stand for. The walk goes from entry 1 to the end and wraps, skipping this game once.
/// </summary>
public sealed class PromoList
{
    private readonly IReadOnlyList<string> names;
    private readonly IReadOnlyDictionary<string, PromoGame> games;

    public PromoList(IReadOnlyList<string> names, IReadOnlyDictionary<string, PromoGame> games)
    {
        this.names = names;
        this.games = games;
    }

    /// <summary>The number of games in the list: its length less entry 0.</summary>
    public int GameCount => names.Count - 1;

    /// <summary>
    /// The position to show for the stored <paramref name="counter"/>: the counter itself while it
    /// points into the list, else 1; one further when that is this game. Null when the list holds
    /// only this game.
    /// </summary>
    public int? Choose(int counter, string gameId)
    {
        int position = Within(counter);
        if (names[position] == gameId)
        {
            if (names.Count == 2)
            {
                return null;
            }

            position = Within(position + 1);
        }

        return games.ContainsKey(names[position]) ? position : null;
    }

    public PromoGame GameAt(int position) => games[names[position]];

    private int Within(int counter) => counter > 0 && counter < names.Count ? counter : 1;
}
