namespace Plumbix.Engine.Assets;

/// <summary>
/// Finds the project's assets folder: $PLUMBIX_ASSETS when set, else an "assets" folder beside the
/// executable, else the nearest "assets" folder above it (a build run from the source tree).
/// </summary>
public static class AssetPaths
{
    public const string EnvironmentVariable = "PLUMBIX_ASSETS";

    private static string? root;

    public static string Root
    {
        get => root ??= Locate();
        set => root = value;
    }

    /// <summary>Full path of a file inside the assets folder, e.g. Resolve("art/star.svg").</summary>
    public static string Resolve(string relativePath) => Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));

    private static string Locate()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")) || Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
