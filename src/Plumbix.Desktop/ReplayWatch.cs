using Plumbix.Engine.Input;
using Plumbix.Engine.Replays;
using Plumbix.Game.Scenes;

namespace Plumbix.Desktop;

/// <summary>
/// What --replay plays: a level name takes the replay kept beside its map, a .replay file names
/// its level by its file name (Level_1_2.replay plays Level_1_2). The inputs are the replay's
/// until it ends, then the player's own, so the win screen can be used as usual.
/// </summary>
public sealed class ReplayWatch : IInputBackend
{
    private readonly ReplayInputBackend replay;
    private readonly IInputBackend live;

    private ReplayWatch(string level, InputReplay steps, IInputBackend live)
    {
        Level = level;
        replay = new ReplayInputBackend(steps);
        this.live = live;
    }

    /// <summary>The level scene the replay plays.</summary>
    public string Level { get; }

    /// <summary>Reads the replay named by <paramref name="value"/>; the problem is set, and null returned, when it cannot be played.</summary>
    public static ReplayWatch? Open(string value, IInputBackend live, out string? problem)
    {
        bool isFile = value.EndsWith(LevelScenes.ReplayExtension, StringComparison.OrdinalIgnoreCase);
        string level = isFile ? Path.GetFileNameWithoutExtension(value) : value;
        string path = isFile ? Path.GetFullPath(value) : LevelScenes.ReplayPath(value);
        if (!File.Exists(path))
        {
            problem = $"--replay: no replay at {path}";
            return null;
        }

        try
        {
            problem = null;
            return new ReplayWatch(level, InputReplay.Load(path), live);
        }
        catch (InvalidDataException e)
        {
            problem = $"--replay: {e.Message}";
            return null;
        }
    }

    public void Poll(InputSnapshot into)
    {
        if (replay.Finished)
        {
            live.Poll(into);
            return;
        }

        replay.Poll(into);
    }
}
