using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Plumbix.Tests.CrossPromo;

/// <summary>
/// A small HTTPS server on 127.0.0.1 with a certificate made for the test: each path answers with
/// a status, a body and an optional delay. <see cref="TrustOnlyThis"/> gives the client options
/// that trust this certificate and nothing else.
/// </summary>
internal sealed class LoopbackHttpsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    // Made once for the run: a fresh RSA key per server would cost more than the tests themselves.
    private static readonly Lazy<X509Certificate2> SharedCertificate = new(MakeCertificate);

    private readonly X509Certificate2 certificate = SharedCertificate.Value;
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, (int Status, byte[] Body, TimeSpan Delay)> routes = new(StringComparer.Ordinal);

    public LoopbackHttpsServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public string Address(string path) => $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Serve(string path, byte[] body, int status = 200, TimeSpan delay = default)
    {
        lock (routes)
        {
            routes[path] = (status, body, delay);
        }
    }

    public void Serve(string path, string body, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(body), status);

    /// <summary>Client options under which only this server's certificate is trusted.</summary>
    public SslClientAuthenticationOptions TrustOnlyThis()
    {
        var policy = new X509ChainPolicy { TrustMode = X509ChainTrustMode.CustomRootTrust, RevocationMode = X509RevocationMode.NoCheck };
        policy.CustomTrustStore.Add(X509CertificateLoader.LoadCertificate(certificate.RawData));
        return new SslClientAuthenticationOptions { CertificateChainPolicy = policy };
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using var _ = client;
        try
        {
            await using var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
            using var reader = new StreamReader(tls, Encoding.ASCII, false, 1024, leaveOpen: true);
            string requestLine = await reader.ReadLineAsync(stop.Token) ?? "";
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
            {
            }

            string path = requestLine.Split(' ') is [_, var p, ..] ? p : "/";
            (int Status, byte[] Body, TimeSpan Delay) route;
            lock (routes)
            {
                route = routes.TryGetValue(path, out var found) ? found : (404, Encoding.ASCII.GetBytes("not found"), TimeSpan.Zero);
            }

            if (route.Delay > TimeSpan.Zero)
            {
                await Task.Delay(route.Delay, stop.Token);
            }

            string head = $"HTTP/1.1 {route.Status} X\r\nContent-Length: {route.Body.Length}\r\nConnection: close\r\n\r\n";
            await tls.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await tls.WriteAsync(route.Body, stop.Token);
            await tls.FlushAsync(stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException or ObjectDisposedException)
        {
            // The client went away (a time-out test) or refused the certificate.
        }
    }
}
