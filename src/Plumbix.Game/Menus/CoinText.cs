using System.Globalization;

namespace Plumbix.Game.Menus;

/// <summary>How coin amounts are written on the menus, with the coin picture of the label's sprite set.</summary>
public static class CoinText
{
    public const string CoinIcon = "<sprite=2>";

    public const string StarIcon = "<sprite=0>";

    /// <summary>A price: the coin picture and the amount with thousands separated by "," (12500 is 12,500); a price of 0 shows the picture alone.</summary>
    public static string Price(int price) => CoinIcon + price.ToString("#,#", CultureInfo.InvariantCulture);

    /// <summary>A balance: the coin picture, a space and the amount, where nothing or less is written 0.</summary>
    public static string Balance(int coins) => CoinIcon + " " + (coins <= 0 ? "0" : coins.ToString("#,#", CultureInfo.InvariantCulture));
}
