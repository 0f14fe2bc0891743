namespace Plumbix.Game.Wardrobe;

/// <summary>
/// Where a purchase the balance cannot pay for sends the player: the coin-offers panel, once one is
/// wired in through <see cref="Opener"/>. Until then a short balance simply buys nothing.
/// </summary>
public static class CoinOffers
{
    [ThreadStatic]
    private static Action? opener;

    /// <summary>Opens the coin-offers panel; set by whoever builds that panel.</summary>
    public static Action? Opener
    {
        get => opener;
        set => opener = value;
    }

    public static void Open() => opener?.Invoke();
}
