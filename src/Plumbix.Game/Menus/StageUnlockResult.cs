namespace Plumbix.Game.Menus;

/// <summary>What a coin unlock of a stage came to.</summary>
public enum StageUnlockResult
{
    Bought,
    AlreadyOpen,
    NotEnoughCoins,
    NoPrice,
}
