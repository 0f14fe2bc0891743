using System.Net;
using System.Net.Security;
using System.Security.Authentication;

namespace Plumbix.Engine.Services;

/// <summary>
/// The engine's HTTP client: https addresses only (anything else is refused before a connection is
/// made), no redirects (one could lead off https), one time-out for the whole exchange, and a size
/// cap checked against the announced length and again while the body is read. The certificate is
/// checked by the system's trust store; a caller may hand a narrower trust (a test's own
/// certificate) but never a weaker one.
/// </summary>
public sealed class HttpsFetcher : IHttpFetcher, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient client;
    private readonly TimeSpan timeout;

    public HttpsFetcher(TimeSpan? timeout = null, SslClientAuthenticationOptions? tls = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseProxy = false,
            ConnectTimeout = this.timeout,
        };
        if (tls is not null)
        {
            handler.SslOptions = tls;
        }

        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public TimeSpan Timeout => timeout;

    /// <summary>True for an absolute https address with a host.</summary>
    public static bool IsFetchable(string? url, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    public async Task<HttpFetchResult> GetAsync(string url, long maxBytes)
    {
        if (!IsFetchable(url, out var address))
        {
            return HttpFetchResult.Failed("not an https address");
        }

        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return HttpFetchResult.Failed($"HTTP {(int)response.StatusCode}");
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return HttpFetchResult.Failed($"larger than {maxBytes} bytes");
            }

            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            return await ReadCapped(body, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return HttpFetchResult.Failed($"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or AuthenticationException)
        {
            return HttpFetchResult.Failed(e.Message);
        }
    }

    public void Dispose() => client.Dispose();

    private static async Task<HttpFetchResult> ReadCapped(Stream body, long maxBytes, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes)
            {
                return HttpFetchResult.Failed($"larger than {maxBytes} bytes");
            }

            kept.Write(buffer, 0, read);
        }

        return HttpFetchResult.Of(kept.ToArray());
    }
}
