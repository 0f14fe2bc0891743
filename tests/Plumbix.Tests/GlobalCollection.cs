namespace Plumbix.Tests;

/// <summary>Tests that touch process-wide state (the log, the data directory, environment variables, the link opener) run one at a time.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
