using System.Collections.Concurrent;
using System.Text;
using Plumbix.Engine.Platform;

namespace Plumbix.Engine.Logging;

/// <summary>
/// The engine log: every line goes to the console (stderr) and to "plumbix.log" in the data
/// directory, which is rotated at <see cref="MaxFileBytes"/> keeping the last two (see
/// <see cref="FileRotation"/>). Tests can read back what was written through <see cref="Recent"/>
/// or attach a listener; the file is opened lazily so that code which never logs touches no disk.
/// </summary>
public static class Log
{
    public const string FileName = "plumbix.log";
    private const int RecentCapacity = 512;
    private static readonly object Gate = new();
    private static readonly ConcurrentQueue<string> RecentLines = new();
    private static readonly UTF8Encoding FileEncoding = new(false);
    private static StreamWriter? file;
    private static bool fileFailed;

    [ThreadStatic]
    private static bool quietThread;

    /// <summary>Lines under this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false the console sink is silent (the test harness turns it off).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>When false nothing is written to the log file.</summary>
    public static bool WriteToFile { get; set; } = true;

    /// <summary>The size at which the log file is rotated.</summary>
    public static long MaxFileBytes { get; set; } = FileRotation.DefaultMaxBytes;

    /// <summary>Raised for every line that passes the level filter.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static IReadOnlyCollection<string> Recent => RecentLines.ToArray();

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Drops every line written on the calling thread until the scope is disposed: for work done
    /// ahead of time (a start-up rehearsal) whose faults the real run reports itself.
    /// </summary>
    public static IDisposable QuietOnThisThread()
    {
        bool was = quietThread;
        quietThread = true;
        return new QuietScope(was);
    }

    /// <summary>True inside <see cref="QuietOnThisThread"/> on the calling thread: what it would report goes unheard.</summary>
    public static bool IsQuietOnThisThread => quietThread;

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel || quietThread)
        {
            return;
        }

        string line = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] {message}";
        RecentLines.Enqueue(line);
        while (RecentLines.Count > RecentCapacity && RecentLines.TryDequeue(out _))
        {
        }

        lock (Gate)
        {
            if (WriteToConsole)
            {
                Console.Error.WriteLine(line);
            }

            if (WriteToFile)
            {
                AppendToFile(line);
            }
        }

        LineWritten?.Invoke(level, message);
    }

    /// <summary>Closes the file sink; the next line reopens it (used when the data directory changes).</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            fileFailed = false;
        }
    }

    public static void ClearRecent()
    {
        while (RecentLines.TryDequeue(out _))
        {
        }
    }

    private static void AppendToFile(string line)
    {
        if (fileFailed)
        {
            return;
        }

        try
        {
            string path = Path.Combine(DataDirectory.Path, FileName);
            if (file is null && DataFile.NotARegularFile(path) is { } refusal)
            {
                // Opening a FIFO to write waits for a reader: the game would hang at its first line.
                fileFailed = true;
                Console.Error.WriteLine($"log file unavailable: {path} {refusal}");
                return;
            }

            file ??= OpenFile(path);
            long adding = FileEncoding.GetByteCount(line) + Environment.NewLine.Length;
            if (FileRotation.IsDue(file.BaseStream.Length, adding, MaxFileBytes))
            {
                file.Dispose();
                file = null;
                RotateFile(path);
                file = OpenFile(path);
            }

            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or missing data directory must not take the game down; the console still works.
            fileFailed = true;
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
    }

    private static StreamWriter OpenFile(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), FileEncoding) { AutoFlush = true };

    private static void RotateFile(string path)
    {
        try
        {
            FileRotation.Rotate(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process holding the file (or a folder gone read-only) only delays the rotation.
            Console.Error.WriteLine($"log file not rotated: {e.Message}");
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    private sealed class QuietScope(bool previous) : IDisposable
    {
        public void Dispose() => quietThread = previous;
    }
}
