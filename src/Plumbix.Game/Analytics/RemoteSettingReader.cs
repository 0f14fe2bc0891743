using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;

namespace Plumbix.Game.Analytics;

/// <summary>
/// Reads one remote-configuration response for the A/B settings: a missing key gives its default,
/// a value of the wrong kind is logged and leaves the setting as it was.
/// </summary>
internal sealed class RemoteSettingReader(RemoteConfigResponse response)
{
    public int Int(string key, int missing, int current) =>
        !response.Contains(key) ? missing : response.TryGetInt(key, out int value) ? value : Keep(key, "a whole number", current);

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
