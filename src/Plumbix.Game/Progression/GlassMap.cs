namespace Plumbix.Game.Progression;

/// <summary>Holds the record of the glasses table.</summary>
public static class GlassMap
{
    /// <summary>A pair of glasses: its price and its art (empty for none).</summary>
    public sealed class Glass
    {
        public int price;
        public string glass = "";
    }
}
