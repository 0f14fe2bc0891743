namespace Plumbix.Engine.Ads;

/// <summary>Where a unit of the house service stands, as its debugger shows it.</summary>
public enum AdUnitState
{
    Empty = 0,
    Loading = 1,
    Ready = 2,
    Showing = 3,
    Failed = 4,
}
