namespace Plumbix.Engine.Platform;

/// <summary>A method call to send on the bus: who, which method, and its arguments already marshalled.</summary>
internal sealed record DbusCall(string Destination, string Path, string Interface, string Member, string Signature, byte[] Body)
{
    /// <summary>A call to the bus itself (Hello, …) with no arguments.</summary>
    public static DbusCall Bus(string member) =>
        new("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", member, "", []);

    public DbusMessage ToMessage(uint serial) => new()
    {
        Type = DbusMessage.MethodCall,
        Serial = serial,
        Destination = Destination,
        Path = Path,
        Interface = Interface,
        Member = Member,
        Signature = Signature,
        Body = Body,
    };
}
