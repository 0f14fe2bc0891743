namespace Plumbix.Kit.Platforms;

/// <summary>What a moving platform does at the end of its path.</summary>
public enum PlatformCycle
{
    /// <summary>Goes on from the last point back to the first, round and round.</summary>
    Loop,

    /// <summary>Turns round at either end and goes back along the path.</summary>
    PingPong,

    /// <summary>Stops at the last point.</summary>
    Once,
}
