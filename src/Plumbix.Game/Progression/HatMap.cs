namespace Plumbix.Game.Progression;

/// <summary>Holds the record of the hat table.</summary>
public static class HatMap
{
    /// <summary>A hat: its price and the art drawn in front of and behind the hero (empty for none).</summary>
    public sealed class Hat
    {
        public int price;
        public string hat = "";
        public string hat_back = "";
    }
}
