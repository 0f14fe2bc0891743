namespace Plumbix.Engine.Runtime;

/// <summary>Yield this to resume on the first frame where the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
