using System.Globalization;
using System.Text.Json;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Services;

namespace Plumbix.Engine.Ads;

/// <summary>
/// How the house ad service behaves: which service runs, its key and unit identifiers, how long it
/// takes to start and to load, how often it fills and fails, how long its ads run and what they
/// earn. Read from "data/ads.json" in the assets, then from "ads.json" in the data directory, whose
/// values win, so a tester or a player can run the game on no ads or on a failing service. A value
/// that cannot be used is named in the log and skipped. The key and the unit identifiers are never
/// written to the log.
/// </summary>
public sealed class AdServiceSettings
{
    public const string AssetFile = "data/ads.json";
    public const string OverrideFileName = "ads.json";

    public AdServiceMode Service { get; set; } = AdServiceMode.House;

    public string SdkKey { get; set; } = "";

    public string InterstitialUnit { get; set; } = "house-interstitial";

    public string RewardedUnit { get; set; } = "house-rewarded";

    public string BannerUnit { get; set; } = "house-banner";

    public string NetworkName { get; set; } = "House";

    public int Seed { get; set; } = 1;

    public double InitDelaySeconds { get; set; } = 1.5;

    public double InterstitialLoadSeconds { get; set; } = 1.0;

    public double RewardedLoadSeconds { get; set; } = 1.5;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double InterstitialFillRate { get; set; } = 1.0;

    public double RewardedFillRate { get; set; } = 1.0;

    /// <summary>The error a load that does not fill reports.</summary>
    public AdErrorCode FailureCode { get; set; } = AdErrorCode.NoFill;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public double DisplayFailureRate { get; set; }

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public double InterstitialSeconds { get; set; } = 5;

    /// <summary>Seconds a rewarded video runs before it pays and may be closed.</summary>
    public double RewardedSeconds { get; set; } = 15;

    /// <summary>The banner's height in reference units (1080 high).</summary>
    public float BannerHeight { get; set; } = 110f;

    public double InterstitialRevenue { get; set; } = 0.004;

    public double RewardedRevenue { get; set; } = 0.012;

    public double BannerRevenue { get; set; } = 0.0005;

    /// <summary>The packaged settings overlaid with the data directory's file.</summary>
    public static AdServiceSettings Load()
    {
        string packaged = AssetPaths.Resolve(AssetFile);
        if (!DataFile.IsPresent(packaged))
        {
            Log.Warning($"ad settings {packaged}: file not found; the built-in settings stay");
        }

        return Load(packaged, System.IO.Path.Combine(DataDirectory.Path, OverrideFileName));
    }

    public static AdServiceSettings Load(params string[] paths)
    {
        var settings = new AdServiceSettings();
        foreach (string path in paths)
        {
            settings.Overlay(path);
        }

        return settings;
    }

    /// <summary>Takes the usable values of the file at <paramref name="path"/>; a missing file changes nothing, anything else unreadable is named in the log.</summary>
    public void Overlay(string path)
    {
        if (!DataFile.IsPresent(path))
        {
            return;
        }

        string? text = JsonObjectFile.ReadText(path, out string reason);
        var members = text is null ? null : JsonObjectFile.Parse(text, out reason);
        if (members is null)
        {
            Log.Warning($"ad settings {path}: {reason}; ignored");
            return;
        }

        foreach (var (name, value) in members)
        {
            if (!Apply(name, value))
            {
                Log.Warning($"ad settings {path}: '{name}' is not a setting or has an unusable value; skipped");
            }
        }
    }

    private bool Apply(string name, JsonElement value)
    {
        switch (name)
        {
            case "service":
                return TryEnum<AdServiceMode>(value, v => Service = v);
            case "failure_code":
                return TryEnum<AdErrorCode>(value, v => FailureCode = v);
            case "sdk_key":
                return TryText(value, v => SdkKey = v);
            case "interstitial_unit":
                return TryText(value, v => InterstitialUnit = v);
            case "rewarded_unit":
                return TryText(value, v => RewardedUnit = v);
            case "banner_unit":
                return TryText(value, v => BannerUnit = v);
            case "network_name":
                return TryText(value, v => NetworkName = v);
            case "seed":
                return TryNumber(value, 0, int.MaxValue, v => Seed = (int)v);
            case "init_delay_seconds":
                return TryNumber(value, 0, 60, v => InitDelaySeconds = v);
            case "interstitial_load_seconds":
                return TryNumber(value, 0, 600, v => InterstitialLoadSeconds = v);
            case "rewarded_load_seconds":
                return TryNumber(value, 0, 600, v => RewardedLoadSeconds = v);
            case "interstitial_fill_rate":
                return TryNumber(value, 0, 1, v => InterstitialFillRate = v);
            case "rewarded_fill_rate":
                return TryNumber(value, 0, 1, v => RewardedFillRate = v);
            case "display_failure_rate":
                return TryNumber(value, 0, 1, v => DisplayFailureRate = v);
            case "interstitial_seconds":
                return TryNumber(value, 0, 120, v => InterstitialSeconds = v);
            case "rewarded_seconds":
                return TryNumber(value, 0, 120, v => RewardedSeconds = v);
            case "banner_height":
                return TryNumber(value, 0, 540, v => BannerHeight = (float)v);
            case "interstitial_revenue":
                return TryNumber(value, 0, 100, v => InterstitialRevenue = v);
            case "rewarded_revenue":
                return TryNumber(value, 0, 100, v => RewardedRevenue = v);
            case "banner_revenue":
                return TryNumber(value, 0, 100, v => BannerRevenue = v);
            default:
                return false;
        }
    }

    private static bool TryText(JsonElement value, Action<string> set)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            return false;
        }

        set(value.GetString()!);
        return true;
    }

    private static bool TryNumber(JsonElement value, double min, double max, Action<double> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || number < min || number > max)
        {
            return false;
        }

        set(number);
        return true;
    }

    private static bool TryEnum<T>(JsonElement value, Action<T> set)
        where T : struct, Enum
    {
        // Names only: a number would name whichever member happens to have that value.
        if (value.ValueKind != JsonValueKind.String || !Enum.TryParse(value.GetString(), ignoreCase: true, out T parsed)
            || !Enum.IsDefined(parsed) || int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        set(parsed);
        return true;
    }
}
