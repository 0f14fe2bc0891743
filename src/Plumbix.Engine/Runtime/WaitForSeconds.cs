namespace Plumbix.Engine.Runtime;

/// <summary>Yield this to wait the given number of game seconds (stops while time is scaled to 0).</summary>
public sealed record WaitForSeconds(float Seconds);
