namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Turns a path a map names (an external tileset) into a file path, refusing any that leaves the
/// allowed folder: an absolute path, or one whose ../ climbs out of it.
/// </summary>
internal static class TiledAssetPath
{
    public static string Resolve(string reference, string baseDirectory, string allowedRoot, Func<string, TiledMapException> fail)
    {
        if (reference.Length == 0)
        {
            throw fail("the path is empty");
        }

        if (Path.IsPathRooted(reference) || reference.Contains(':'))
        {
            throw fail($"'{reference}' is an absolute path; only paths relative to the map load");
        }

        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(allowedRoot));
        string full = Path.GetFullPath(Path.Combine(baseDirectory, reference));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw fail($"'{reference}' leads outside {root}");
        }

        return full;
    }
}
