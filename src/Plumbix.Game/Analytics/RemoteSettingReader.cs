using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;

namespace Plumbix.Game.Analytics;

/// <summary>
/// Reads one remote-configuration response for the A/B settings: a missing key gives its default,
/// a value of the wrong kind or out of its range is logged and leaves the setting as it was.
/// </summary>
internal sealed class RemoteSettingReader(RemoteConfigResponse response)
{
    /// <summary>A whole number in 0..<paramref name="max"/>; one outside it is logged and leaves the setting as it was.</summary>
    public int Int(string key, int missing, int current, int max)
    {
        if (!response.Contains(key))
        {
            return missing;
        }

        if (!response.TryGetInt(key, out int value))
        {
            return Keep(key, "a whole number", current);
        }

        if (RemoteValueLimits.Fault(value, max) is { } fault)
        {
            Log.Warning($"remote setting {key}: {fault}; keeping {current}");
            return current;
        }

        return value;
    }

    public bool Bool(string key, bool missing, bool current) =>
        !response.Contains(key) ? missing : response.TryGetBool(key, out bool value) ? value : Keep(key, "true or false", current);

    public string Text(string key, string missing, string current) =>
        !response.Contains(key) ? missing : response.TryGetString(key, out string value) ? value : Keep(key, "a text", current);

    private T Keep<T>(string key, string expected, T current)
    {
        response.TryGetString(key, out string raw);
        Log.Warning($"remote setting {key}: '{raw}' is not {expected}; keeping {current}");
        return current;
    }
}
