/*
 * Plays the bus side of a D-Bus connection for one client. The constructor opens the socket and
 * starts Serve on the thread pool, which goes through the text handshake and then loops: read one
 * message, let Reply record it and build the answer, send that answer. Calls are recorded before
 * their reply is written, so a client that has its reply can rely on finding the call in Notified
 * or Closed. Disposing the listener ends a pending accept, and a client that disconnects ends the
 * loop.
 */
using System.Net.Sockets;
using System.Text;
using Plumbix.Engine.Platform;

namespace Plumbix.Tests.Platform;

/// <summary>
/// A session bus with a notification service, on a unix socket of the test: it takes the EXTERNAL
/// authentication, answers Hello, records Notify calls (answering ids from 7 up) and answers
/// CloseNotification with an error, as a desktop does for a notification already gone.
/// </summary>
internal sealed class FakeNotificationBus : IDisposable
{
    private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    /// <summary>
    /// The GUID gives each instance its own socket path, so tests running side by side do not
    /// collide.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), $"plumbix-bus-{Guid.NewGuid():N}");
    private uint nextId = 7;

    public FakeNotificationBus()
    {
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(4);
        // Started after Listen, so a client can connect as soon as the constructor returns; until
        // it is accepted the connection waits in the backlog.
        _ = Task.Run(Serve);
    }

    public string Address => "unix:path=" + path;

    public List<(string App, string Icon, string Title, string Body)> Notified { get; } = new();

    public List<uint> Closed { get; } = new();

    public void Dispose()
    {
        listener.Dispose();
        File.Delete(path);
    }

    /// <summary>
    /// Accepts a single client. The exceptions caught at the end are the ordinary ways for it to
    /// finish, such as a closed socket or a stream that ends in the middle of a read.
    /// </summary>
    private async Task Serve()
    {
        try
        {
            using var client = await listener.AcceptAsync();
            using var stream = new NetworkStream(client);
            var nul = new byte[1];
            // A D-Bus client sends one zero byte before its first authentication line.
            await stream.ReadExactlyAsync(nul);
            string auth = await ReadLine(stream);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(auth.StartsWith("AUTH EXTERNAL ", StringComparison.Ordinal) ? "OK 0123456789abcdef\r\n" : "REJECTED\r\n"));
            // The client's next line closes the text phase; its content is not needed, but it must
            // be consumed because binary messages follow directly.
            await ReadLine(stream);
            while (true)
            {
                // The first 16 bytes of a D-Bus message hold the lengths of its body and header
                // fields, enough to work out the total size.
                var start = new byte[16];
                await stream.ReadExactlyAsync(start);
                var data = new byte[DbusMessage.TotalLength(start)];
                start.CopyTo(data, 0);
                // Reads what is left after those 16 bytes, so the stream stands at the start of
                // the next message.
                await stream.ReadExactlyAsync(data.AsMemory(16));
                var call = DbusMessage.Decode(data)!;
                await stream.WriteAsync(Reply(call).Encode());
            }
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or EndOfStreamException)
        {
        }
    }

    /// <summary>
    /// Builds the answer to one call. ReplySerial repeats the call's serial so that the client can
    /// match them, while the reply's own serial is moved up by 1000: call 3 is answered by message
    /// 1003.
    /// </summary>
    private DbusMessage Reply(DbusMessage call)
    {
        var body = new DbusMessage.Writer();
        switch (call.Member)
        {
            case "Hello":
                body.String(":1.42");
                return new DbusMessage { Type = DbusMessage.MethodReturn, Serial = 1000 + call.Serial, ReplySerial = call.Serial, Signature = "s", Body = body.ToArray() };
            case "Notify":
                var reader = new DbusMessage.Reader(call.Body);
                string app = reader.String();
                // The number between the application name and the icon is not recorded, but it
                // must be read to move the reader on to the next string.
                reader.UInt32();
                string icon = reader.String();
                string title = reader.String();
                string text = reader.String();
                lock (Notified)
                {
                    Notified.Add((app, icon, title, text));
                }

                // The signature "u" below must agree with the single UInt32 written here; ids go
                // 7, 8 and so on.
                body.UInt32(nextId++);
                return new DbusMessage { Type = DbusMessage.MethodReturn, Serial = 1000 + call.Serial, ReplySerial = call.Serial, Signature = "u", Body = body.ToArray() };
            // Members other than the two above are taken for a close, so their body must begin
            // with a UInt32 id.
            default:
                lock (Closed)
                {
                    Closed.Add(new DbusMessage.Reader(call.Body).UInt32());
                }

                return new DbusMessage { Type = DbusMessage.Error, Serial = 1000 + call.Serial, ReplySerial = call.Serial, ErrorName = "org.freedesktop.DBus.Error.Failed" };
        }
    }

    /// <summary>
    /// Reads one byte at a time so that nothing past the newline is taken from the binary messages
    /// that follow. It stops at the newline or the end of the stream, and drops a trailing carriage
    /// return.
    /// </summary>
    private static async Task<string> ReadLine(Stream stream)
    {
        var line = new StringBuilder();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1 && one[0] != '\n')
        {
            line.Append((char)one[0]);
        }

        return line.ToString().TrimEnd('\r');
    }
}
