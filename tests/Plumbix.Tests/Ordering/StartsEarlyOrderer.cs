using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Plumbix.Tests.Ordering.StartsEarlyOrderer", "Plumbix.Tests")]

namespace Plumbix.Tests.Ordering;

/// <summary>
/// Starts the collections of classes marked <see cref="StartsEarlyAttribute"/> first, by rank, then
/// the rest in xunit's own order. The run lasts at least as long as its longest class, counted from when that
/// class starts; a slow class started among the last made the run wait for it on idle cores.
/// </summary>
public sealed class StartsEarlyOrderer : ITestCollectionOrderer
{
    // A class's own collection is named after the class; a shared collection is named by its definition.
    private const string ClassCollectionPrefix = "Test collection for ";

    private readonly ITestCollectionOrderer fallback = new DefaultTestCollectionOrderer();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        fallback.OrderTestCollections(testCollections).OrderBy(Rank);

    // Unmarked collections come after every rank.
    private static int Rank(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
        {
            return int.MaxValue;
        }

        var type = typeof(StartsEarlyOrderer).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type?.GetCustomAttribute<StartsEarlyAttribute>(inherit: true)?.Rank ?? int.MaxValue;
    }
}
