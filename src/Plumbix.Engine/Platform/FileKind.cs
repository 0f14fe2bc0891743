using System.Runtime.InteropServices;

namespace Plumbix.Engine.Platform;

/// <summary>
/// Tells a regular file from what only looks like one by its name: a FIFO, a device or a socket,
/// whose opening or reading can block or never end. Linux answers through statx; where the kind
/// cannot be asked, the answer is "not known" and callers rely on their size cap and on reading
/// off the frame loop.
/// </summary>
internal static partial class FileKind
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    private static bool unavailable;

    /// <summary>What the path is when it exists and is not a regular file or a folder ("a FIFO", "a device", "a socket"); null otherwise or when it cannot be told.</summary>
    public static string? SpecialKind(string path)
    {
        if (!OperatingSystem.IsLinux() || unavailable)
        {
            return null;
        }

        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
            {
                return null;
            }

            int type = BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask;
            return type switch
            {
                0x1000 => "a FIFO",
                0x2000 or 0x6000 => "a device",
                0xC000 => "a socket",
                _ => null,
            };
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);
}
