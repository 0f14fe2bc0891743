namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// The one error a map or tileset that cannot be read (or a property asked for with the wrong
/// type) raises. The message starts with the file, then where in it, then the reason, so a level
/// that does not load can be fixed from the message alone.
/// </summary>
public sealed class TiledMapException : Exception
{
    public TiledMapException(string file, string? where, string reason, Exception? inner = null)
        : base(Compose(file, where, reason), inner)
    {
        File = file;
        Where = string.IsNullOrEmpty(where) ? null : where;
        Reason = reason;
    }

    /// <summary>The map or tileset file (or the name a parsed text was given).</summary>
    public string File { get; }

    /// <summary>The layer, object, tileset or property the fault is in; null for the file as a whole.</summary>
    public string? Where { get; }

    public string Reason { get; }

    private static string Compose(string file, string? where, string reason) =>
        string.IsNullOrEmpty(where) ? $"{file}: {reason}" : $"{file}: {where}: {reason}";
}
