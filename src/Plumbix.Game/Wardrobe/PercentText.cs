using System.Globalization;

namespace Plumbix.Game.Wardrobe;

/// <summary>Discounts as the player reads them: the plain number, so 2.5 stays 2.5 and 15 stays 15, whatever the machine's region.</summary>
public static class PercentText
{
    public static string Number(float percent) => percent.ToString(CultureInfo.InvariantCulture);

    /// <summary>"15%".</summary>
    public static string After(float percent) => Number(percent) + "%";

    /// <summary>"%15", the way the discount wheel's sectors write it.</summary>
    public static string Before(float percent) => "%" + Number(percent);
}
