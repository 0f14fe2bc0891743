using System.Net.Sockets;
using System.Text;

namespace Plumbix.Engine.Platform;

/// <summary>
/// A connection to the D-Bus session bus over its unix socket: the EXTERNAL authentication, the
/// Hello call, then method calls that wait a short while for their reply. Every wait is bounded
/// (<see cref="ReplyTimeout"/> unless the caller names another), so a bus that hangs costs the caller that long once, never a frame
/// after frame freeze: the first failure closes the connection for good.
/// </summary>
internal sealed class DbusConnection : IDisposable
{
    public static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(1);

    private readonly Socket socket;
    private readonly TimeSpan replyTimeout;
    private uint serial;

    private DbusConnection(Socket socket, TimeSpan replyTimeout)
    {
        this.socket = socket;
        this.replyTimeout = replyTimeout;
    }

    /// <summary>Connects to the bus at <paramref name="address"/> ("unix:path=…" or "unix:abstract=…", several split by ";"); null when none answers.</summary>
    public static DbusConnection? Open(string? address, TimeSpan? replyTimeout = null)
    {
        var timeout = replyTimeout ?? ReplyTimeout;
        foreach (var endpoint in Endpoints(address))
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
            {
                ReceiveTimeout = (int)timeout.TotalMilliseconds,
                SendTimeout = (int)timeout.TotalMilliseconds,
            };
            try
            {
                socket.Connect(endpoint);
                var connection = new DbusConnection(socket, timeout);
                if (connection.Authenticate() && connection.Call(DbusCall.Bus("Hello")) is { Type: DbusMessage.MethodReturn })
                {
                    return connection;
                }

                connection.Dispose();
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
            {
                socket.Dispose();
            }
        }

        return null;
    }

    /// <summary>The session bus of this login: $DBUS_SESSION_BUS_ADDRESS, else the usual socket in $XDG_RUNTIME_DIR.</summary>
    public static string? SessionBusAddress()
    {
        string? address = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address))
        {
            return address;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(System.IO.Path.Combine(runtime, "bus"))
            ? "unix:path=" + System.IO.Path.Combine(runtime, "bus")
            : null;
    }

    /// <summary>Sends a method call and returns its reply (a return or an error), or null on a time-out or a broken bus.</summary>
    public DbusMessage? Call(DbusCall call)
    {
        uint mine = ++serial;
        try
        {
            socket.Send(call.ToMessage(mine).Encode());
            var deadline = DateTime.UtcNow + replyTimeout;
            while (DateTime.UtcNow < deadline)
            {
                var message = Receive();
                if (message is null)
                {
                    return null;
                }

                if (message.ReplySerial == mine)
                {
                    return message;
                }
            }
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
            return null;
        }

        return null;
    }

    public void Dispose() => socket.Dispose();

    private static IEnumerable<UnixDomainSocketEndPoint> Endpoints(string? address)
    {
        foreach (string entry in (address ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!entry.StartsWith("unix:", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (string pair in entry["unix:".Length..].Split(','))
            {
                int equals = pair.IndexOf('=');
                if (equals < 0)
                {
                    continue;
                }

                string key = pair[..equals];
                string value = Uri.UnescapeDataString(pair[(equals + 1)..]);
                if (key == "path")
                {
                    yield return new UnixDomainSocketEndPoint(value);
                }
                else if (key == "abstract")
                {
                    yield return new UnixDomainSocketEndPoint("\0" + value);
                }
            }
        }
    }

    private static string UserIdHex()
    {
        // The bus checks the id against the socket's credentials; /proc names it without native calls.
        string uid = "0";
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("Uid:", StringComparison.Ordinal))
                {
                    uid = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)[1];
                    break;
                }
            }
        }
        catch (IOException)
        {
        }

        return Convert.ToHexString(Encoding.ASCII.GetBytes(uid)).ToLowerInvariant();
    }

    private bool Authenticate()
    {
        socket.Send([0]);
        socket.Send(Encoding.ASCII.GetBytes("AUTH EXTERNAL " + UserIdHex() + "\r\n"));
        if (!ReadLine().StartsWith("OK ", StringComparison.Ordinal))
        {
            return false;
        }

        socket.Send(Encoding.ASCII.GetBytes("BEGIN\r\n"));
        return true;
    }

    private string ReadLine()
    {
        var line = new StringBuilder();
        var one = new byte[1];
        while (line.Length < 512 && socket.Receive(one) == 1)
        {
            if (one[0] == '\n')
            {
                break;
            }

            line.Append((char)one[0]);
        }

        return line.ToString().TrimEnd('\r');
    }

    private DbusMessage? Receive()
    {
        var start = new byte[16];
        ReceiveExactly(start, 0, 16);
        int total = DbusMessage.TotalLength(start);
        if (total < 16)
        {
            return null;
        }

        var data = new byte[total];
        start.CopyTo(data, 0);
        ReceiveExactly(data, 16, total - 16);
        return DbusMessage.Decode(data);
    }

    private void ReceiveExactly(byte[] buffer, int offset, int count)
    {
        while (count > 0)
        {
            int read = socket.Receive(buffer, offset, count, SocketFlags.None);
            if (read <= 0)
            {
                throw new IOException("the bus closed the connection");
            }

            offset += read;
            count -= read;
        }
    }
}
