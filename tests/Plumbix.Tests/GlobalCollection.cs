namespace Plumbix.Tests;

[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
