using System.Collections.Concurrent;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Makes every map in assets/levels loadable as the scene of the same name ("Level_1_2"). A map is
/// read and checked before its scene is chosen: one that does not load logs its file and reason,
/// and the scene change is refused, so nothing is half built.
/// </summary>
public static class LevelScenes
{
    public const string MapExtension = ".tmj";
    public const string ReplayExtension = ".replay";

    private static readonly ConcurrentDictionary<string, (DateTime Stamp, LevelMap? Map)> Checked = new();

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

    /// <summary>Lets the host load level scenes by name from their maps.</summary>
    public static void Register(GameHost host)
    {
        var previous = host.Scenes.FallbackBuilder;
        host.Scenes.FallbackBuilder = name => BuilderFor(name) ?? previous?.Invoke(name);
    }

    /// <summary>A checked map for the scene, or null (with a log line when a map exists but is faulty).</summary>
    public static LevelMap? TryRead(string sceneName)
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

        // Choosing a scene asks twice (can it load, then load it): the map is read and checked
        // once per version of its file, and a faulty one says so once.
        var stamp = File.GetLastWriteTimeUtc(path);
        if (Checked.TryGetValue(path, out var known) && known.Stamp == stamp)
        {
            return known.Map;
        }

        LevelMap? map = null;
        try
        {
            map = LevelMapReader.Load(path, AssetPaths.Root);
        }
        catch (LevelMapException e)
        {
            Log.Error($"level {sceneName} does not load: {e.Message}");
        }

        Checked[path] = (stamp, map);
        return map;
    }

    private static Action<Scene>? BuilderFor(string sceneName)
    {
        var map = TryRead(sceneName);
        return map is null ? null : _ => new LevelSceneBuilder(map).Build();
    }
}
