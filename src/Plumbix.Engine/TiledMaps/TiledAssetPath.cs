namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Turns a path a map names (an external tileset) into a file path, refusing any that leaves the
/// allowed folder: an absolute path, one whose ../ climbs out of it, or one through a symbolic link.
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

        // A link inside the folder could still point anywhere, so none is followed.
        for (string? step = full; step is not null && step.Length > root.Length; step = Path.GetDirectoryName(step))
        {
            FileSystemInfo entry = Directory.Exists(step) ? new DirectoryInfo(step) : new FileInfo(step);
            if (entry.LinkTarget is not null)
            {
                throw fail($"'{reference}' goes through the link {step}; links are not followed");
            }
        }

        return full;
    }
}
