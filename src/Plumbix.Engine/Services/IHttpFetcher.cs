namespace Plumbix.Engine.Services;

/// <summary>
/// An HTTP GET for downloaded data (texts, pictures). The task completes off the main thread; a
/// routine waits for it and reads the result on the main thread. It never throws: every failure is
/// a result with its error text.
/// </summary>
public interface IHttpFetcher
{
    /// <summary>The body of <paramref name="url"/>, at most <paramref name="maxBytes"/> long.</summary>
    Task<HttpFetchResult> GetAsync(string url, long maxBytes);
}
