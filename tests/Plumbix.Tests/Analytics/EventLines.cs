/*
 * Turns event files back into values that assertions can compare.
 */
using System.Text.Json;

namespace Plumbix.Tests.Analytics;

/// <summary>Reads back an event file: each line's name and its parameters object as written.</summary>
internal static class EventLines
{
    /// <summary>
    /// A missing file reads as no events. Parameters stay raw text, so comparisons also cover key
    /// order and number format.
    /// </summary>
    public static List<(string Name, string Parameters)> Read(string path)
    {
        if (!File.Exists(path))
        {
            return new List<(string, string)>();
        }

        return File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("parameters").GetRawText()))
            .ToList();
    }

    /// <summary>
    /// The line index counts from zero, and a missing file or line throws.
    /// </summary>
    public static string Timestamp(string path, int line) =>
        JsonDocument.Parse(File.ReadAllLines(path)[line]).RootElement.GetProperty("timestamp").GetString()!;
}
