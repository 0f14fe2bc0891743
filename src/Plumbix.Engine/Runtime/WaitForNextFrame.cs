namespace Plumbix.Engine.Runtime;

/// <summary>Yield this (or null) to resume on the next frame.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
}
