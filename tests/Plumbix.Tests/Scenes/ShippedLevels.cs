using Plumbix.Engine.Assets;

namespace Plumbix.Tests.Scenes;

/// <summary>The level maps the game ships, as the level tests walk them.</summary>
public static class ShippedLevels
{
    public static readonly string Folder = AssetPaths.Resolve("levels");

    /// <summary>The map files' names, in order.</summary>
    public static TheoryData<string> Files()
    {
        var names = new TheoryData<string>();
        foreach (string path in Directory.EnumerateFiles(Folder, "Level_*.tmj").Order())
        {
            names.Add(Path.GetFileName(path));
        }

        return names;
    }
}
