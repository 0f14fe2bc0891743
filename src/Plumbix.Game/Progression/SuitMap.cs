namespace Plumbix.Game.Progression;

/// <summary>Holds the record of the suit table.</summary>
public static class SuitMap
{
    /// <summary>A suit: its price and the art drawn in front of and behind the hero (empty for none).</summary>
    public sealed class Suit
    {
        public int price;
        public string suit = "";
        public string suit_back = "";
    }
}
