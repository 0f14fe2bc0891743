/*
 * Turns a D-Bus message into wire bytes and back. Encode writes the fixed start, the header fields
 * and the body through one Writer. On the way in, DbusConnection reads 16 bytes, gets the full
 * size from TotalLength, fetches the rest and passes the whole to Decode, which walks it with a
 * Reader. The body travels as raw bytes described by Signature, and neither direction compares the
 * two. Reader throws ArgumentOutOfRangeException when a value would run past the data, and Decode
 * turns that into null.
 */
using System.Buffers.Binary;
using System.Text;

namespace Plumbix.Engine.Platform;

/// <summary>
/// One message of the D-Bus wire format, little-endian, with just the types the desktop
/// notification calls need: byte, uint32, int32, string, object path, signature, arrays of
/// strings and empty or string-valued dictionaries. Writing pads every value to its alignment
/// from the start of the message, as the format asks.
/// </summary>
internal sealed class DbusMessage
{
    /// <summary>
    /// The numbers D-Bus gives the message kinds, sent as the header's second byte.
    /// </summary>
    public const byte MethodCall = 1;
    public const byte MethodReturn = 2;
    public const byte Error = 3;
    public const byte Signal = 4;

    /// <summary>
    /// Codes that name a header field on the wire. Fields with other codes, such as the sender (7),
    /// are read by Decode only to get past them.
    /// </summary>
    private const byte FieldPath = 1;
    private const byte FieldInterface = 2;
    private const byte FieldMember = 3;
    private const byte FieldErrorName = 4;
    private const byte FieldReplySerial = 5;
    private const byte FieldDestination = 6;
    private const byte FieldSignature = 8;

    /// <summary>No header or body of ours comes near this; a larger one from the bus is refused.</summary>
    public const int MaxLength = 1 << 20;

    public byte Type { get; init; }

    public uint Serial { get; init; }

    /// <summary>
    /// The serial of the call this message answers; 0 means none, and Encode then leaves the field
    /// out. DbusConnection.Call matches replies by it.
    /// </summary>
    public uint ReplySerial { get; init; }

    public string Path { get; init; } = "";

    public string Interface { get; init; } = "";

    public string Member { get; init; } = "";

    public string Destination { get; init; } = "";

    public string ErrorName { get; init; } = "";

    public string Signature { get; init; } = "";

    /// <summary>
    /// The arguments already marshalled, with padding counted from the body's own first byte.
    /// </summary>
    public byte[] Body { get; init; } = [];

    /// <summary>The whole message as it goes on the wire.</summary>
    public byte[] Encode()
    {
        var fields = new Writer();
        // The header is written as one piece so its alignment counts from the message start.
        fields.Byte((byte)'l');
        fields.Byte(Type);
        // No flags, so a call asks for a reply; the next byte is the protocol version.
        fields.Byte(0);
        fields.Byte(1);
        fields.UInt32((uint)Body.Length);
        fields.UInt32(Serial);
        var array = fields.BeginArray(8);
        StringField(fields, FieldPath, 'o', Path);
        StringField(fields, FieldInterface, 's', Interface);
        StringField(fields, FieldMember, 's', Member);
        StringField(fields, FieldErrorName, 's', ErrorName);
        if (ReplySerial != 0)
        {
            fields.Align(8);
            fields.Byte(FieldReplySerial);
            fields.Signature("u");
            fields.UInt32(ReplySerial);
        }

        StringField(fields, FieldDestination, 's', Destination);
        // The field's value is itself a signature, hence type "g" followed by the text. A message
        // without arguments carries no such field.
        if (Signature.Length > 0)
        {
            fields.Align(8);
            fields.Byte(FieldSignature);
            fields.Signature("g");
            fields.Signature(Signature);
        }

        // Closed before the padding, because the array length must not count it. With only the
        // path "/a", the field fills bytes 16 to 26, so the length is 11 and the body starts at
        // 32.
        fields.EndArray(array);
        // The body starts on a multiple of 8 even when it is empty. This also keeps the padding
        // inside a separately written body correct.
        fields.Align(8);
        fields.Raw(Body);
        return fields.ToArray();
    }

    /// <summary>How many bytes the message whose first 16 bytes are <paramref name="start"/> takes in all; -1 when it is not one we read.</summary>
    public static int TotalLength(ReadOnlySpan<byte> start)
    {
        if (start.Length < 16 || start[0] != (byte)'l')
        {
            return -1;
        }

        // Held as long so that two large uint lengths cannot overflow before the size check.
        // Fields of 100 bytes and a body of 10 give 116, padded to 120, so 130 in all.
        long body = BinaryPrimitives.ReadUInt32LittleEndian(start[4..]);
        long fields = BinaryPrimitives.ReadUInt32LittleEndian(start[12..]);
        long total = AlignUp(16 + fields, 8) + body;
        return total > MaxLength ? -1 : (int)total;
    }

    /// <summary>Reads a whole message; null when it is malformed.</summary>
    public static DbusMessage? Decode(byte[] data)
    {
        try
        {
            var reader = new Reader(data);
            // The byte order is skipped here; TotalLength is what checks it, so call that first.
            reader.Byte();
            byte type = reader.Byte();
            reader.Byte();
            reader.Byte();
            uint bodyLength = reader.UInt32();
            uint serial = reader.UInt32();
            uint arrayLength = reader.UInt32();
            // The position is 16 here, already a multiple of 8, so the array length counts from
            // this point.
            int end = reader.Position + (int)arrayLength;
            string path = "", iface = "", member = "", destination = "", error = "", signature = "";
            uint replySerial = 0;
            while (reader.Position < end)
            {
                // Each field starts on a multiple of 8. Aligning before a field rather than after
                // it leaves the padding behind the last one to the step after the loop.
                reader.Align(8);
                byte code = reader.Byte();
                string kind = reader.Signature();
                // The value is read by its type whatever the code, so an unknown field is passed
                // over and the next one is still found. A type not listed has an unknown size, so
                // reading cannot go on.
                switch (kind)
                {
                    case "u":
                        uint number = reader.UInt32();
                        replySerial = code == FieldReplySerial ? number : replySerial;
                        break;
                    case "g":
                        string g = reader.Signature();
                        signature = code == FieldSignature ? g : signature;
                        break;
                    case "s" or "o":
                        string text = reader.String();
                        switch (code)
                        {
                            case FieldPath: path = text; break;
                            case FieldInterface: iface = text; break;
                            case FieldMember: member = text; break;
                            case FieldErrorName: error = text; break;
                            case FieldDestination: destination = text; break;
                        }

                        break;
                    default:
                        return null;
                }
            }

            reader.Align(8);
            // A body length beyond the data makes AsSpan throw, which ends in null like any other
            // short read.
            byte[] body = data.AsSpan(reader.Position, (int)bodyLength).ToArray();
            return new DbusMessage
            {
                Type = type, Serial = serial, ReplySerial = replySerial, Path = path, Interface = iface, Member = member,
                Destination = destination, ErrorName = error, Signature = signature, Body = body,
            };
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes one header field as code, type and value; an empty value means the field is absent.
    /// Types "s" and "o" share the same layout.
    /// </summary>
    private static void StringField(Writer writer, byte code, char kind, string value)
    {
        if (value.Length == 0)
        {
            return;
        }

        writer.Align(8);
        writer.Byte(code);
        writer.Signature(kind.ToString());
        writer.String(value);
    }

    /// <summary>
    /// Rounds up to the next multiple: 27 with alignment 8 gives 34 / 8 = 4, so 32; 32 stays 32.
    /// </summary>
    private static long AlignUp(long value, int alignment) => (value + alignment - 1) / alignment * alignment;

    /// <summary>Writes values at their alignment, counting from the first byte written.</summary>
    public sealed class Writer
    {
        private readonly MemoryStream bytes = new();

        public int Position => (int)bytes.Length;

        public void Align(int alignment)
        {
            while (bytes.Length % alignment != 0)
            {
                bytes.WriteByte(0);
            }
        }

        public void Byte(byte value) => bytes.WriteByte(value);

        public void UInt32(uint value)
        {
            Align(4);
            Span<byte> buffer = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(buffer, value);
            bytes.Write(buffer);
        }

        public void Int32(int value) => UInt32(unchecked((uint)value));

        public void String(string value)
        {
            // The length counts UTF-8 bytes, not characters, and leaves out the closing zero: "é"
            // is written as length 2, two bytes and a zero.
            byte[] text = Encoding.UTF8.GetBytes(value);
            UInt32((uint)text.Length);
            bytes.Write(text);
            bytes.WriteByte(0);
        }

        /// <summary>
        /// Unlike String, the length is a single byte and needs no alignment, so the value must be
        /// ASCII of at most 255 characters.
        /// </summary>
        public void Signature(string value)
        {
            bytes.WriteByte((byte)value.Length);
            bytes.Write(Encoding.ASCII.GetBytes(value));
            bytes.WriteByte(0);
        }

        /// <summary>Writes the length's place and pads to the elements' alignment; <see cref="EndArray"/> fills the length in.</summary>
        public (int LengthAt, int Start) BeginArray(int elementAlignment)
        {
            UInt32(0);
            // Taken after the write, since UInt32 may pad first. From position 5 the length lands
            // at 8, and elements aligned to 8 start at 16.
            int lengthAt = Position - 4;
            Align(elementAlignment);
            return (lengthAt, Position);
        }

        /// <summary>
        /// Call it right after the last element, before anything else is written, as the length
        /// runs from Start to the current end. It patches the stream's own buffer, so nothing
        /// already written moves.
        /// </summary>
        public void EndArray((int LengthAt, int Start) array) =>
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.GetBuffer().AsSpan(array.LengthAt), (uint)(Position - array.Start));

        public void Raw(byte[] data) => bytes.Write(data);

        public byte[] ToArray() => bytes.ToArray();
    }

    /// <summary>Reads values at their alignment, counting from the first byte of the data.</summary>
    public sealed class Reader(byte[] data, int start = 0)
    {
        public int Position { get; private set; } = start;

        /// <summary>
        /// Moves without a bounds check; the next read finds out if this went past the end.
        /// </summary>
        public void Align(int alignment) => Position = (int)AlignUp(Position, alignment);

        public byte Byte()
        {
            Check(1);
            return data[Position++];
        }

        public uint UInt32()
        {
            Align(4);
            Check(4);
            uint value = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(Position));
            Position += 4;
            return value;
        }

        public int Int32() => unchecked((int)UInt32());

        public string String()
        {
            int length = (int)UInt32();
            Check(length + 1);
            string value = Encoding.UTF8.GetString(data, Position, length);
            Position += length + 1;
            return value;
        }

        public string Signature()
        {
            int length = Byte();
            Check(length + 1);
            string value = Encoding.ASCII.GetString(data, Position, length);
            Position += length + 1;
            return value;
        }

        /// <summary>Reads an array of strings ("as").</summary>
        public List<string> Strings()
        {
            // Strings align to 4, as the length does, so no padding can stand between the length
            // and the first element.
            int length = (int)UInt32();
            int end = Position + length;
            var values = new List<string>();
            while (Position < end)
            {
                values.Add(String());
            }

            return values;
        }

        /// <summary>Steps over an array whose elements have <paramref name="elementAlignment"/>, unread.</summary>
        public void SkipArray(int elementAlignment)
        {
            int length = (int)UInt32();
            // The padding before the first element is not part of the length, and it is there even
            // when the array is empty.
            Align(elementAlignment);
            Check(length);
            Position += length;
        }

        private void Check(int count)
        {
            // A length of 2^31 or more turns negative when cast to int, so it is refused here too.
            // Decode depends on this exception type.
            if (count < 0 || Position + count > data.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(count), "the message ends early");
            }
        }
    }
}
