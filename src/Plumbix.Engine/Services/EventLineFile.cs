using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Services;

/// <summary>
/// Appends events to a file, one JSON object a line in UTF-8:
/// {"name":…,"parameters":{…},"timestamp":…}, the parameters in the order given and the moment
/// from the host's clock. The file is rotated at a size, keeping the last two
/// (<see cref="FileRotation"/>). A file that cannot be written costs one log line, never the game.
/// </summary>
public sealed class EventLineFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly IClock clock;
    private bool failureLogged;
    private bool rotationFailureLogged;

    public EventLineFile(string path, IClock clock, long maxBytes = FileRotation.DefaultMaxBytes)
    {
        Path = path;
        this.clock = clock;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The size at which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>True when the file can be opened for appending; creates its folder when that is missing.</summary>
    public bool CanWrite()
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (DataFile.NotARegularFile(Path) is not null)
            {
                return false;
            }

            using var stream = Open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Append(string name, IReadOnlyList<AnalyticsParameter> parameters) => Write(Line(name, parameters));

    /// <summary>The event's line as it will be written, stamped now; <see cref="Write"/> appends it, possibly later.</summary>
    public byte[] Line(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = new MemoryStream();
        using (var writer = new Utf8JsonWriter(line, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                WriteValue(writer, parameter);
            }

            writer.WriteEndObject();
            writer.WriteString("timestamp", clock.Now.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        line.WriteByte((byte)'\n');
        return line.ToArray();
    }

    public void Write(byte[] line)
    {
        try
        {
            // Opening a FIFO to write waits for a reader, which would hold the frame for ever.
            if (DataFile.NotARegularFile(Path) is { } refusal)
            {
                throw new IOException($"it {refusal}");
            }

            var stream = Open();
            if (FileRotation.IsDue(stream.Length, line.Length, MaxBytes))
            {
                stream.Dispose();
                Rotate();
                stream = Open();
            }

            using (stream)
            {
                stream.Write(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Warning($"event file {Path} cannot be written ({e.Message}); events are dropped");
            }
        }
    }

    // A rotation that fails (the file held open elsewhere) costs one line and the file grows on; the event is kept.
    private void Rotate()
    {
        try
        {
            FileRotation.Rotate(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!rotationFailureLogged)
            {
                rotationFailureLogged = true;
                Log.Warning($"event file {Path} cannot be rotated ({e.Message}); it grows on");
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, AnalyticsParameter parameter)
    {
        switch (parameter.Value)
        {
            case long integer:
                writer.WriteNumber(parameter.Name, integer);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumber(parameter.Name, number);
                break;
            case double:
                // JSON has no NaN or infinity; the event still goes out.
                writer.WriteNull(parameter.Name);
                break;
            default:
                writer.WriteString(parameter.Name, parameter.Value as string ?? string.Empty);
                break;
        }
    }

    private FileStream Open() => new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
