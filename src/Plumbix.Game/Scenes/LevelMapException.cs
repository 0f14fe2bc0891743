namespace Plumbix.Game.Scenes;

/// <summary>A level map that cannot be played; the message names the file, the object or layer, and the reason.</summary>
public sealed class LevelMapException : Exception
{
    public LevelMapException(string file, string? where, string reason, Exception? inner = null)
        : base(string.IsNullOrEmpty(where) ? $"{file}: {reason}" : $"{file}: {where}: {reason}", inner)
    {
        File = file;
    }

    public string File { get; }
}
