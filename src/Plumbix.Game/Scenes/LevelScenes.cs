using System.Collections.Concurrent;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Makes every map in assets/levels loadable as the scene of the same name ("Level_1_2"). A map is
/// read and checked before its scene is chosen: one that does not load refuses the scene change,
/// which logs its file and reason once, so nothing is half built.
/// </summary>
public static class LevelScenes
{
    public const string MapExtension = ".tmj";
    public const string ReplayExtension = ".replay";

    private static readonly ConcurrentDictionary<string, (DateTime Stamp, LevelMap? Map, string? Refusal)> Checked = new();

    public static string Folder => AssetPaths.Resolve("levels");

    public static string MapPath(string sceneName) => Path.Combine(Folder, sceneName + MapExtension);

    public static string ReplayPath(string sceneName) => Path.Combine(Folder, sceneName + ReplayExtension);

    /// <summary>The level scene names that have a map, in stage and level order.</summary>
    public static IReadOnlyList<string> Available()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        return Directory.EnumerateFiles(Folder, "Level_*" + MapExtension)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Select(name => (Name: name, Ok: LevelMapReader.TryParseSceneName(name, out int stage, out int level), Stage: stage, Level: level))
            .Where(entry => entry.Ok)
            .OrderBy(entry => entry.Stage).ThenBy(entry => entry.Level)
            .Select(entry => entry.Name)
            .ToList();
    }

    /// <summary>Reads the scene's map again the next time it is asked for (a tile set beside it changed).</summary>
    public static void Forget(string sceneName) => Checked.TryRemove(MapPath(sceneName), out _);

    /// <summary>Lets the host load level scenes by name from their maps.</summary>
    public static void Register(GameHost host)
    {
        var previousBuilder = host.Scenes.FallbackBuilder;
        host.Scenes.FallbackBuilder = name => BuilderFor(name) ?? previousBuilder?.Invoke(name);
        var previousRefusal = host.Scenes.FallbackRefusal;
        host.Scenes.FallbackRefusal = name => RefusalFor(name) ?? previousRefusal?.Invoke(name);
    }

    /// <summary>A checked map for the scene, or null when it has no map or a faulty one.</summary>
    public static LevelMap? TryRead(string sceneName) => Check(sceneName)?.Map;

    /// <summary>Why the scene's map does not load (its file and the fault), or null when it loads or there is no map.</summary>
    public static string? RefusalFor(string sceneName) => Check(sceneName)?.Refusal;

    private static (DateTime Stamp, LevelMap? Map, string? Refusal)? Check(string sceneName)
    {
        if (!LevelMapReader.TryParseSceneName(sceneName, out _, out _))
        {
            return null;
        }

        string path = MapPath(sceneName);
        if (!File.Exists(path))
        {
            return null;
        }

        // Choosing a scene asks more than once (can it load, why not, load it): the map is read
        // and checked once per version of its file; the refused change logs the reason.
        var stamp = File.GetLastWriteTimeUtc(path);
        if (Checked.TryGetValue(path, out var known) && known.Stamp == stamp)
        {
            return known;
        }

        (DateTime, LevelMap?, string?) entry;
        try
        {
            entry = (stamp, LevelMapReader.Load(path, AssetPaths.Root), null);
        }
        catch (LevelMapException e)
        {
            entry = (stamp, null, $"level {sceneName} does not load: {e.Message}");
        }

        Checked[path] = entry;
        return entry;
    }

    private static Action<Scene>? BuilderFor(string sceneName)
    {
        var map = TryRead(sceneName);
        return map is null ? null : _ => new LevelSceneBuilder(map).Build();
    }
}
