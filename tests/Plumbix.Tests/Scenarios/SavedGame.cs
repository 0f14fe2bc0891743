using System.Globalization;
using System.Text.Json;
using Plumbix.Engine.Storage;

namespace Plumbix.Tests.Scenarios;

/// <summary>
/// A game's store and clock written out as text, one key a line in key order, and read back into a
/// new store: a scenario that runs in parts starts a later part from the save an earlier part is
/// checked to leave, as a player who quits and comes back starts from his save. Times are local:
/// the clock is written without a zone, and the zone the game writes into its times is written as
/// <see cref="Zone"/>, so a save reads the same on a machine in any time zone.
/// </summary>
internal static class SavedGame
{
    private const string ClockLine = "clock";
    private const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";
    private const string Zone = "{zone}";

    public static string Write(IKeyValueStore store, DateTime clock)
    {
        var kept = (CachedKeyValueStore)store;
        string zone = ZoneOf(clock);
        var lines = new List<string> { $"{ClockLine}\t{clock.ToString(ClockFormat, CultureInfo.InvariantCulture)}" };
        foreach (var (key, value) in kept.Entries.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            string written = value.Kind switch
            {
                StoredKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
                StoredKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => JsonSerializer.Serialize(value.Text!.Replace(zone, Zone, StringComparison.Ordinal)),
            };
            lines.Add($"{value.Kind}\t{JsonSerializer.Serialize(key)}\t{written}");
        }

        return string.Join('\n', lines) + "\n";
    }

    public static (MemoryKeyValueStore Store, DateTime Clock) Read(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var clockLine = lines[0].Split('\t');
        Assert.Equal(ClockLine, clockLine[0]);
        var clock = DateTime.SpecifyKind(DateTime.ParseExact(clockLine[1], ClockFormat, CultureInfo.InvariantCulture), DateTimeKind.Local);
        string zone = ZoneOf(clock);
        var entries = lines.Skip(1).Select(line =>
        {
            var parts = line.Split('\t', 3);
            string key = JsonSerializer.Deserialize<string>(parts[1])!;
            var value = Enum.Parse<StoredKind>(parts[0]) switch
            {
                StoredKind.Int => StoredValue.Of(int.Parse(parts[2], CultureInfo.InvariantCulture)),
                StoredKind.Float => StoredValue.Of(float.Parse(parts[2], CultureInfo.InvariantCulture)),
                _ => StoredValue.Of(JsonSerializer.Deserialize<string>(parts[2])!.Replace(Zone, zone, StringComparison.Ordinal)),
            };
            return KeyValuePair.Create(key, value);
        });
        return (new MemoryKeyValueStore(entries), clock);
    }

    // As the game writes a local time's zone ("+01:00").
    private static string ZoneOf(DateTime local) => new DateTimeOffset(local).ToString("zzz", CultureInfo.InvariantCulture);

    /// <summary>A save kept beside the tests.</summary>
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Scenarios", name);
}
