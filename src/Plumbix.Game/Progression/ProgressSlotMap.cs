namespace Plumbix.Game.Progression;

/// <summary>Holds the record of the level-progress plate's slot table.</summary>
public static class ProgressSlotMap
{
    /// <summary>One slot of the plate: what it pays, and the coins of a coin slot.</summary>
    public sealed class ProgressSlot
    {
        public TypeSlot type;
        public int coins;

        public enum TypeSlot
        {
            Coins = 0,
            Costume1 = 1,
            Costume2 = 2,
            Costume3 = 3,
            FreeSpin = 4,
            Chest = 5,
        }
    }
}
