namespace Plumbix.Engine.Ads;

/// <summary>Which ad service the game runs on: the house ads, none at all, or one whose every load fails.</summary>
public enum AdServiceMode
{
    House = 0,
    None = 1,
    Failing = 2,
}
