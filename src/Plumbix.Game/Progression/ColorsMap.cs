using Plumbix.Engine.Drawing;

namespace Plumbix.Game.Progression;

/// <summary>Holds the record of the body-colour table.</summary>
public static class ColorsMap
{
    /// <summary>A body colour: what unlocking it costs and the tint it gives the hero's body.</summary>
    public sealed class Vimo
    {
        public int price;
        public Color color = Color.White;
    }
}
