using Plumbix.Engine.Services;

namespace Plumbix.Tests.CrossPromo;

/// <summary>Passes fetches on and counts those that have finished, so a test knows when the game has its answer.</summary>
internal sealed class ObservedFetcher(IHttpFetcher inner) : IHttpFetcher
{
    private int finished;

    public int Finished => Volatile.Read(ref finished);

    public List<HttpFetchResult> Results { get; } = new();

    public async Task<HttpFetchResult> GetAsync(string url, long maxBytes)
    {
        var result = await inner.GetAsync(url, maxBytes).ConfigureAwait(false);
        lock (Results)
        {
            Results.Add(result);
        }

        Interlocked.Increment(ref finished);
        return result;
    }
}
