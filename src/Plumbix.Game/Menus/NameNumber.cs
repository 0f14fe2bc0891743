using System.Globalization;

namespace Plumbix.Game.Menus;

/// <summary>Numbers that buttons take from their object's name: all its decimal digits in order, read as one number.</summary>
public static class NameNumber
{
    /// <summary>"Level (12)" gives 12, "Stage 3" gives 3; a name without digits gives 0.</summary>
    public static int FromDigits(string name)
    {
        string digits = new(name.Where(char.IsAsciiDigit).ToArray());
        return digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }
}
