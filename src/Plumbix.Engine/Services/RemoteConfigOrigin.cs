namespace Plumbix.Engine.Services;

/// <summary>Where the values of a remote-configuration response come from.</summary>
public enum RemoteConfigOrigin
{
    /// <summary>Nothing was fetched now or before: the game's own defaults stand.</summary>
    Default = 0,

    /// <summary>Values fetched in an earlier launch.</summary>
    Cached = 1,

    /// <summary>Values fetched in this launch.</summary>
    Fetched = 2,
}
