namespace Plumbix.Engine.Runtime;

/// <summary>Yield this to wait the given number of game seconds (stops while time is scaled to 0).</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yield this to wait the given number of real seconds (also while the game is paused).</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

/// <summary>Yield this to resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this (or null) to resume on the next frame.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
}

/// <summary>Yield this to resume on the first frame where the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
