namespace Plumbix.Engine.Logging;

/// <summary>
/// Keeps a growing file (the log, an event file) to a size: once the next write would take it
/// past <see cref="DefaultMaxBytes"/>, it becomes "name.1", the former "name.1" becomes "name.2",
/// and the oldest goes. So the current file and the last two before it stay, and no more.
/// </summary>
public static class FileRotation
{
    /// <summary>The size a log or event file reaches before it is rotated: 5 MiB.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public const int KeptFiles = 2;

    /// <summary>The name of the <paramref name="age"/>-th rotated file (1 is the newest).</summary>
    public static string Rotated(string path, int age) => $"{path}.{age}";

    /// <summary>True when a file of <paramref name="length"/> bytes cannot take <paramref name="adding"/> more within <paramref name="maxBytes"/>.</summary>
    public static bool IsDue(long length, long adding, long maxBytes) => length > 0 && length + adding > maxBytes;

    /// <summary>Shifts the file and its rotated copies one place on; the caller has closed it. Throws what the file system throws.</summary>
    public static void Rotate(string path)
    {
        File.Delete(Rotated(path, KeptFiles));
        for (int age = KeptFiles - 1; age >= 1; age--)
        {
            if (File.Exists(Rotated(path, age)))
            {
                File.Move(Rotated(path, age), Rotated(path, age + 1));
            }
        }

        File.Move(path, Rotated(path, 1));
    }
}
