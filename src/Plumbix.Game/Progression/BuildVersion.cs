using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;

namespace Plumbix.Game.Progression;

/// <summary>A label that shows the app's version, e.g. "Plumbix v.1.0.0 beta".</summary>
public sealed class BuildVersion : Behaviour
{
    /// <summary>Where the text goes: the scene wires it to the label's text.</summary>
    public Action<string>? version;

    public string prefix = "";
    public bool addVersion;
    public string t = "";

    /// <summary>The text last shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The label text: the prefix alone, or with " v." and the version and the suffix.</summary>
    public static string Compose(string prefix, bool addVersion, string appVersion, string suffix) =>
        addVersion ? prefix + " v." + appVersion + suffix : prefix;

    protected override void Start()
    {
        Text = Compose(prefix, addVersion, PlatformInfo.AppVersion, t);
        version?.Invoke(Text);
    }
}
