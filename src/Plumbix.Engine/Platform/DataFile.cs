using System.Globalization;
using System.Text;

namespace Plumbix.Engine.Platform;

/// <summary>
/// Reads the small text files a player or a service drops into the data directory (remote values,
/// remote configuration and its cache). Only a regular file of at most <see cref="MaxBytes"/> is
/// read; a folder, a FIFO, a device or a larger file is refused with the reason, so no file put
/// there can stall or swamp the game.
/// </summary>
public static class DataFile
{
    /// <summary>The largest data file read: 1 MiB, thousands of times what any real one holds.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>True when something (a file or anything else) stands at the path.</summary>
    public static bool IsPresent(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Why nothing may be opened at the path (a folder, a FIFO, a device), or null when it is missing or a regular file.</summary>
    public static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path))
        {
            return "is a folder, not a file";
        }

        return FileKind.SpecialKind(path) is { } kind ? $"is {kind}, not a regular file" : null;
    }

    /// <summary>The file's text; null with the reason when it is missing, not a regular file, too large or unreadable.</summary>
    public static string? ReadText(string path, out string reason)
    {
        if (NotARegularFile(path) is { } refusal)
        {
            reason = refusal;
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.CanSeek && stream.Length > MaxBytes)
            {
                reason = string.Create(CultureInfo.InvariantCulture, $"is {stream.Length:N0} bytes, larger than the {MaxBytes:N0} a data file may be");
                return null;
            }

            // Read one byte past the cap, so a file that grows meanwhile (or reports no length) is still refused.
            var buffer = new byte[MaxBytes + 1];
            int total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }

            if (total > MaxBytes)
            {
                reason = string.Create(CultureInfo.InvariantCulture, $"holds more than the {MaxBytes:N0} bytes a data file may be");
                return null;
            }

            reason = string.Empty;
            using var text = new StreamReader(new MemoryStream(buffer, 0, total), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return text.ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = "file not found";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }
}
