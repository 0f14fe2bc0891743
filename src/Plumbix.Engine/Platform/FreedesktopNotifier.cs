using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Platform;

/// <summary>
/// Desktop notifications on Linux: the freedesktop notification service (org.freedesktop.Notifications)
/// called over the session bus's socket, with no program started and no shell. The bus is
/// connected on the first notification; when it cannot be reached, or a call fails, that is said
/// once in the log and every later notification is dropped quietly.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>Milliseconds a notification stays up; -1 leaves it to the desktop.</summary>
    private const int DesktopDecidesTimeout = -1;

    private readonly string? address;
    private readonly TimeSpan? replyTimeout;
    private DbusConnection? connection;
    private bool unavailable;

    /// <param name="address">The bus address; the session bus of this login when null.</param>
    /// <param name="replyTimeout">How long a call waits for its reply; a second when null.</param>
    public FreedesktopNotifier(string? address = null, TimeSpan? replyTimeout = null)
    {
        this.address = address ?? DbusConnection.SessionBusAddress();
        this.replyTimeout = replyTimeout;
    }

    public uint? Show(DesktopNotice notice)
    {
        var body = new DbusMessage.Writer();
        body.String(notice.AppName);
        body.UInt32(0);
        body.String(notice.IconPath ?? "");
        body.String(notice.Title);
        body.String(notice.Body);
        body.EndArray(body.BeginArray(4));
        body.EndArray(body.BeginArray(8));
        body.Int32(DesktopDecidesTimeout);

        var reply = Call("Notify", "susssasa{sv}i", body.ToArray());
        return reply is { Type: DbusMessage.MethodReturn, Body.Length: >= 4 } ? new DbusMessage.Reader(reply.Body).UInt32() : null;
    }

    public void Close(uint id)
    {
        var body = new DbusMessage.Writer();
        body.UInt32(id);
        // An error reply only says the notification is gone already.
        Call("CloseNotification", "u", body.ToArray());
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }

    /// <summary>The service's reply, a return or an error; null once the bus is out of reach (and from then on).</summary>
    private DbusMessage? Call(string member, string signature, byte[] body)
    {
        if (unavailable)
        {
            return null;
        }

        connection ??= DbusConnection.Open(address, replyTimeout);
        var reply = connection?.Call(new DbusCall(Service, ObjectPath, Service, member, signature, body));
        if (reply is null)
        {
            unavailable = true;
            Dispose();
            Log.Info(address is null
                ? "no session bus: desktop notifications are off"
                : $"the desktop notification service did not answer on {address}: desktop notifications are off");
        }

        return reply;
    }
}
