using System.Text.Json;
using System.Text.Json.Serialization;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;

namespace Plumbix.Game.Progression;

/// <summary>
/// The tuning values and item tables from the assets folder: "data/tuning.json" (prices, payouts,
/// stage thresholds) and "data/items.json" (cosmetics, wheel sectors, plate slots, rewarded gifts).
/// Each file is taken whole or not at all: one that is missing, does not parse or holds a value the
/// game cannot use writes one log line naming the file and the reason, and the manager keeps its
/// built-in values for everything that file holds.
/// </summary>
public sealed class DataManagerConfig
{
    public const string TuningFile = "data/tuning.json";
    public const string ItemsFile = "data/items.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new HexColorConverter() },
        TypeInfoResolver = GameDataJsonContext.Default,
    };

    private readonly TuningData? tuning;
    private readonly ItemTablesData? items;

    private DataManagerConfig(TuningData? tuning, ItemTablesData? items)
    {
        this.tuning = tuning;
        this.items = items;
    }

    /// <summary>True when the tuning file loaded; otherwise the built-in tuning stays.</summary>
    public bool TuningLoaded => tuning is not null;

    /// <summary>True when the item file loaded; otherwise the built-in tables stay.</summary>
    public bool ItemsLoaded => items is not null;

    /// <summary>The gift table for the ad controller: the file's, or the built-in one.</summary>
    public IReadOnlyList<AdsGiftMap.AdsGiftEntry> RewardedGifts => items?.rewardedGifts ?? BuiltInTables.RewardedGifts();

    /// <summary>Reads both files from the project's assets folder.</summary>
    public static DataManagerConfig Load() => Load(AssetPaths.Resolve);

    /// <summary>Reads both files from another assets folder (a tool's or a test's).</summary>
    public static DataManagerConfig LoadFrom(string assetsFolder) =>
        Load(relative => Path.Combine(assetsFolder, relative.Replace('/', Path.DirectorySeparatorChar)));

    /// <summary>Loads the files and applies what loaded to <paramref name="manager"/>: the scene builders' one call.</summary>
    public static DataManagerConfig Apply(DataManager manager)
    {
        var config = Load();
        config.ApplyTo(manager);
        return config;
    }

    /// <summary>Overwrites the manager's values with those of the files that loaded; the coin-bag payout restarts at its base.</summary>
    public void ApplyTo(DataManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        tuning?.ApplyTo(manager);
        items?.ApplyTo(manager);
    }

    private static DataManagerConfig Load(Func<string, string> resolve) => new(
        Read<TuningData>(TuningFile, resolve(TuningFile), tuning => tuning.Validate()),
        Read<ItemTablesData>(ItemsFile, resolve(ItemsFile), items => items.Validate()));

    private static T? Read<T>(string name, string path, Action<T> validate)
        where T : class
    {
        try
        {
            T data = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options)
                ?? throw new InvalidDataException("the file holds null instead of an object");
            validate(data);
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Warning($"game data {name} ({path}): {Reason(e)}; keeping the built-in values");
            return null;
        }
    }

    private static string Reason(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "file not found",
        JsonException json => $"not valid data: {json.Message}",
        _ => e.Message,
    };
}
