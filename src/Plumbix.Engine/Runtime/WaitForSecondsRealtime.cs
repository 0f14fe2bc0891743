namespace Plumbix.Engine.Runtime;

/// <summary>Yield this to wait the given number of real seconds (also while the game is paused).</summary>
public sealed record WaitForSecondsRealtime(float Seconds);
