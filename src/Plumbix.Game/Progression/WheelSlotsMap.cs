namespace Plumbix.Game.Progression;

/// <summary>Holds the sector records of the wheel of fortune and of the discount wheel.</summary>
public static class WheelSlotsMap
{
    /// <summary>A sector of the wheel of fortune; its place on the wheel is its index in the table.</summary>
    public sealed class WheelSlot
    {
        public TypeSlot typeSlot;

        /// <summary>Coins won, or spins for <see cref="TypeSlot.FreeSpeen"/>.</summary>
        public int count;

        /// <summary>The draw number that lands on this sector.</summary>
        public int id;

        public enum TypeSlot
        {
            Coins = 0,
            Costume1 = 1,
            Costume2 = 2,
            Costume3 = 3,
            Chest1 = 4,
            Chest2 = 5,
            Chest3 = 6,
            FreeSpeen = 7,
        }
    }

    /// <summary>A sector of the discount wheel: the draw number that lands on it and its discount in percent.</summary>
    public sealed class DiscountSlot
    {
        public int id;
        public float discount;
    }
}
